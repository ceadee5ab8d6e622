using Platform.Core;

namespace Platform.Media;

/// <summary>A mono sound held in memory as samples in [-1, 1].</summary>
public sealed class AudioClip : Asset
{
    private readonly float[] _samples;
    private readonly Task? _filling;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0)
        {
            throw new ArgumentException($"The clip '{name}' has no samples.", nameof(samples));
        }

        // A rate of at least 1 keeps the division in Length finite.
        if (sampleRate < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate is positive.");
        }

        Name = name;
        // The array is kept, not copied, so later writes by the caller change the clip; the range
        // of the samples is not checked.
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples <paramref name="filling"/> is still writing: they are read once it has finished.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, Task filling)
        : this(name, samples, sampleRate)
    {
        _filling = filling;
    }

    public int SampleRate { get; }

    /// <summary>False while the samples are still being made; reading them then waits.</summary>
    public bool IsReady => _filling is null || _filling.IsCompleted;

    /// <summary>A stinger: the music steps back while it sounds.</summary>
    public bool DucksMusic { get; init; }

    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples
    {
        get
        {
            _filling?.GetAwaiter().GetResult();
            return _samples;
        }
    }
}
