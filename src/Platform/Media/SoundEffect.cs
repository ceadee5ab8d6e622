namespace Platform.Media;

/// <summary>
/// The parameters of one synthesised sound: an oscillator, its pitch over time (slide, vibrato, an
/// arpeggio of steps), a square wave's duty, the attack / sustain / decay envelope and two one-pole filters.
/// </summary>
public sealed record SoundEffect
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Pitch at the start, in hertz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch change in octaves per second; negative falls.</summary>
    public float Slide { get; init; }

    /// <summary>Seconds from silence to full loudness.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Seconds at full loudness.</summary>
    public float Sustain { get; init; } = 0.1f;

    /// <summary>Seconds from full loudness back to silence.</summary>
    public float Decay { get; init; } = 0.2f;

    /// <summary>Extra loudness at the start of the sustain, fading over it, in [0, 1].</summary>
    public float Punch { get; init; }

    /// <summary>Share of a square wave's cycle spent high, in (0, 1).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Change of the duty per second.</summary>
    public float DutySweep { get; init; }

    /// <summary>Depth of the pitch wobble in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Wobbles per second.</summary>
    public float VibratoSpeed { get; init; }

    /// <summary>Cut-off of the low-pass filter in hertz; 0 lets everything through.</summary>
    public float LowPass { get; init; }

    /// <summary>Cut-off of the high-pass filter in hertz; 0 lets everything through.</summary>
    public float HighPass { get; init; }

    /// <summary>Semitone offsets played one after another, <see cref="Step"/> seconds each; the last one holds.</summary>
    public IReadOnlyList<float> Arpeggio { get; init; } = Array.Empty<float>();

    /// <summary>Seconds per arpeggio note.</summary>
    public float Step { get; init; } = 0.08f;

    /// <summary>Peak loudness in [0, 1].</summary>
    public float Volume { get; init; } = 0.5f;

    /// <summary>A stinger: the music steps back while it sounds.</summary>
    public bool Ducks { get; init; }

    /// <summary>Seconds from the start to silence.</summary>
    public float Length => Attack + Sustain + Decay;
}
