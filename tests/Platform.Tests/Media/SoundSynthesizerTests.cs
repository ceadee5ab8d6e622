/*
 * Checks rendered sound effects by measuring their samples, since no reference recordings are
 * kept. Peak measures loudness, Crossings stands in for pitch and Roughness for brightness, and
 * the tests compare these with values worked out from the effect's parameters. The limits are
 * loose enough to allow for rounding and for where a wave happens to start.
 */
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class SoundSynthesizerTests
{
    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void EveryWaveLastsItsEnvelopeStaysInRangeAndEndsSilent(Waveform wave)
    {
        var effect = new SoundEffect { Wave = wave, Frequency = 500, Attack = 0.01f, Sustain = 0.1f, Decay = 0.1f, Punch = 1f, Volume = 1f, LowPass = 8000, HighPass = 50 };

        var clip = SoundSynthesizer.Render("wave", effect);

        // Attack, sustain and decay add up to 0.21 s, and a part of a sample at the end is rounded
        // up to a whole one.
        Assert.Equal((int)MathF.Ceiling(0.21f * SoundSynthesizer.SampleRate), clip.SampleCount);
        Assert.All(clip.Samples.ToArray(), sample => Assert.InRange(sample, -1f, 1f));
        Assert.True(Peak(clip.Samples[..(clip.SampleCount / 2)]) > 0.3f, $"{wave} is too quiet.");
        Assert.True(Peak(clip.Samples[^40..]) < 0.02f, $"{wave} ends with a click.");
    }

    [Fact]
    public void ASlideAnArpeggioAndTheFiltersShapeThePitchAndTheTone()
    {
        var steady = new SoundEffect { Wave = Waveform.Sine, Frequency = 400, Attack = 0, Sustain = 1f, Decay = 0 };
        var falling = steady with { Slide = -1f };
        var rising = steady with { Arpeggio = [0, 12], Step = 0.5f };

        // A sine crosses zero twice per cycle, so 400 Hz gives about 800 crossings in a second. By
        // the same rule the slide's average of 289 Hz gives about 578.
        Assert.InRange(Crossings(Render(steady), 0f, 1f), 780, 820);
        // One octave down per second: a fall from 400 to 200 Hz averages about 289 Hz.
        Assert.InRange(Crossings(Render(falling), 0f, 1f), 540, 620);
        // Twelve semitones double 400 Hz to 800 Hz from 0.5 s on. Half a second then holds about
        // 800 crossings, where the unchanged pitch would give 400.
        Assert.InRange(Crossings(Render(rising), 0.5f, 1f), 780, 820);

        var bright = new SoundEffect { Wave = Waveform.Noise, Frequency = 10000, Attack = 0, Sustain = 0.5f, Decay = 0, Volume = 1f };
        var dull = bright with { LowPass = 200 };
        Assert.True(Roughness(Render(dull)) < Roughness(Render(bright)) / 2);
    }

    [Fact]
    public void TheSameNameRendersTheSameNoiseAndTheStingerFlagReachesTheClip()
    {
        var crash = new SoundEffect { Wave = Waveform.Noise, Frequency = 3000, Ducks = true };

        var first = SoundSynthesizer.Render("crash", crash);

        Assert.Equal(first.Samples.ToArray(), SoundSynthesizer.Render("crash", crash).Samples.ToArray());
        // The parameters are the same, so only the name can make the noise differ.
        Assert.NotEqual(first.Samples.ToArray(), SoundSynthesizer.Render("other crash", crash).Samples.ToArray());
        Assert.True(first.DucksMusic);
    }

    private static float[] Render(SoundEffect effect) => SoundSynthesizer.Render("test", effect).Samples.ToArray();

    private static int Crossings(float[] samples, float from, float to)
    {
        // The end is cut to the array's length, so asking for more time than the clip lasts is
        // allowed.
        var (start, end) = ((int)(from * SoundSynthesizer.SampleRate), Math.Min(samples.Length, (int)(to * SoundSynthesizer.SampleRate)));
        var count = 0;
        for (var i = start + 1; i < end; i++)
        {
            // Zero counts as positive, so a wave passing through -1, 0, 1 is counted once, not
            // twice.
            count += (samples[i - 1] < 0f) != (samples[i] < 0f) ? 1 : 0;
        }

        return count;
    }

    /// <summary>How much the signal changes from sample to sample against how loud it is: high for bright sounds.</summary>
    private static float Roughness(float[] samples)
    {
        var (change, level) = (0f, 0f);
        for (var i = 1; i < samples.Length; i++)
        {
            change += Math.Abs(samples[i] - samples[i - 1]);
            level += Math.Abs(samples[i]);
        }

        // Dividing by the level cancels the volume: doubling each sample doubles both sums.
        // Without it, filtered noise would seem smoother just for being quieter. An all-silent
        // array gives NaN.
        return change / level;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }
}
