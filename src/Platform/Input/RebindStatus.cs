namespace Platform.Input;

/// <summary>How a request to bind a key or button ended.</summary>
public enum RebindStatus
{
    Changed,

    /// <summary>Another action that can be asked at the same time already has the input.</summary>
    Conflict,

    /// <summary>The input keeps a fixed meaning (Tab moves between controls, F11 switches fullscreen).</summary>
    Reserved,

    /// <summary>Listening for a new input ended without one.</summary>
    Cancelled,
}
