/*
 * Pairs samples with their rate, from which AudioSource works out how long a sound lasts.
 */
using Platform.Core;

namespace Platform.Media;

/// <summary>A mono sound held in memory as samples in [-1, 1].</summary>
public sealed class AudioClip : Asset
{
    private readonly float[] _samples;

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

    public int SampleRate { get; }

    public int SampleCount => _samples.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;
}
