namespace Platform.Media;

/// <summary>
/// A request for the sound output: play a source's clip, play a clip once over it, or stop. A one-shot
/// keeps the pitch it was asked at; one without a source is an interface sound. <see cref="Volume"/>
/// and <see cref="Pan"/> are worked out by the mixer when the request is handed over.
/// </summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, AudioSource? Source, AudioClip? Clip, float VolumeScale, float Pitch = 1f)
{
    /// <summary>The one-shot's gain with the mixer's levels and the distance from the listener.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>From -1 (left) to 1 (right).</summary>
    public float Pan { get; init; }
}
