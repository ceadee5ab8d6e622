namespace Platform.Media;

/// <summary>How much of the optional eye candy is drawn.</summary>
public enum EffectsLevel
{
    /// <summary>Fewer particles, no skid marks or debris: for machines that cannot hold the frame rate.</summary>
    Low,

    /// <summary>Every effect.</summary>
    Full,
}
