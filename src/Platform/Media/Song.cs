namespace Platform.Media;

/// <summary>A loop of notes on a grid of equal steps, ready for the <see cref="MusicSequencer"/>.</summary>
public sealed class Song
{
    public Song(string name, float stepSeconds, int stepCount, float volume, IReadOnlyList<SongNote> notes)
    {
        if (!(stepSeconds > 0f) || stepCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(stepCount), $"The song '{name}' needs steps of some length.");
        }

        Name = name;
        StepSeconds = stepSeconds;
        StepCount = stepCount;
        Volume = volume;
        Notes = notes;
    }

    public string Name { get; }

    public float StepSeconds { get; }

    public int StepCount { get; }

    /// <summary>Loudness of the whole mix in [0, 1].</summary>
    public float Volume { get; }

    public IReadOnlyList<SongNote> Notes { get; }

    /// <summary>Seconds before the loop starts again.</summary>
    public float Length => StepCount * StepSeconds;
}
