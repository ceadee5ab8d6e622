namespace Platform.Media;

/// <summary>A song the mixer plays in a loop, fading in while it is wanted and out once another takes its place.</summary>
public sealed class MusicTrack
{
    internal MusicTrack(AudioClip clip)
    {
        Clip = clip;
        Wanted = true;
    }

    public AudioClip Clip { get; }

    /// <summary>How far the track has faded in, in [0, 1].</summary>
    public float Fade { get; private set; }

    /// <summary>False once another song was asked for: the track fades out and is dropped.</summary>
    public bool Wanted { get; internal set; }

    /// <summary>Seconds into the loop.</summary>
    public double Position { get; private set; }

    /// <summary>Times the loop went round to its start.</summary>
    public int Loops { get; private set; }

    internal void Advance(float deltaTime, float fadeStep)
    {
        Position += deltaTime;
        while (Position >= Clip.Length)
        {
            Position -= Clip.Length;
            Loops++;
        }

        Fade = Wanted ? Math.Min(1f, Fade + fadeStep) : Math.Max(0f, Fade - fadeStep);
    }
}
