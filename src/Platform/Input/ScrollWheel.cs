using Platform.Core;

namespace Platform.Input;

/// <summary>The mouse wheel: the host adds what it turned between frames, and the frame sees the sum (positive away from the user).</summary>
public sealed class ScrollWheel : EngineService
{
    private float _reported;

    /// <summary>Notches turned before this frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Called by the host between frames.</summary>
    public void Scroll(float notches) => _reported += notches;

    protected internal override void OnInput()
    {
        Delta = _reported;
        _reported = 0f;
    }
}
