namespace Platform.Media;

/// <summary>
/// Renders <see cref="SoundEffect"/> parameters into samples: the retro-effect recipe of one
/// oscillator, a pitch that slides, wobbles and steps, an envelope and two one-pole filters.
/// </summary>
public static class SoundSynthesizer
{
    public const int SampleRate = 22050;

    private const float LowestFrequency = 20f;

    /// <summary>The effect as a clip of its own length.</summary>
    public static AudioClip Render(string name, SoundEffect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var samples = new float[Math.Max(1, (int)MathF.Ceiling(effect.Length * SampleRate))];
        Add(effect, effect.Frequency, effect.Sustain, samples, 1f, Seed(name));
        // A punch can lift the peak past full scale: it is cut there rather than wrapped by the output.
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return new AudioClip(name, samples, SampleRate) { DucksMusic = effect.Ducks };
    }

    /// <summary>Samples the effect would take at <paramref name="sustain"/> seconds of sustain.</summary>
    public static int SampleCount(SoundEffect effect, float sustain) =>
        Math.Max(1, (int)MathF.Ceiling((effect.Attack + Math.Max(0f, sustain) + effect.Decay) * SampleRate));

    /// <summary>
    /// Adds the effect, started at <paramref name="frequency"/> and held for <paramref name="sustain"/>
    /// seconds, into <paramref name="target"/> from its first sample, scaled by <paramref name="gain"/>;
    /// what does not fit is cut. The same seed makes the same noise.
    /// </summary>
    public static void Add(SoundEffect effect, float frequency, float sustain, Span<float> target, float gain, uint seed)
    {
        ArgumentNullException.ThrowIfNull(effect);
        sustain = Math.Max(0f, sustain);
        var count = Math.Min(target.Length, SampleCount(effect, sustain));
        var attack = Math.Max(effect.Attack, 0.001f);
        var decay = Math.Max(effect.Decay, 0.001f);
        var arpeggio = effect.Arpeggio;
        var lowPass = Coefficient(effect.LowPass);
        var highPass = Coefficient(effect.HighPass);
        var noise = seed == 0 ? 1u : seed;
        var held = NextNoise(ref noise);
        var phase = 0f;
        var low = 0f;
        var drift = 0f;
        var step = 1f / SampleRate;
        // The slide and the arpeggio change the pitch by factors worked out once, not per sample.
        var slide = MathF.Pow(2f, effect.Slide * step);
        var slid = frequency;
        var note = -1;
        var interval = 1f;
        var wobble = effect.VibratoDepth * MathF.Log(2f) / 12f;
        var turn = 2f * MathF.PI * effect.VibratoSpeed * step;
        var (turnSin, turnCos) = MathF.SinCos(turn);
        var sine = 0f;
        var cosine = 1f;
        for (var i = 0; i < count; i++)
        {
            var t = i * step;
            slid = Math.Clamp(slid * slide, LowestFrequency, SampleRate / 2f);
            var pitch = slid;
            if (arpeggio.Count > 0)
            {
                var current = Math.Min((int)(t / Math.Max(effect.Step, 0.001f)), arpeggio.Count - 1);
                if (current != note)
                {
                    note = current;
                    interval = MathF.Pow(2f, arpeggio[note] / 12f);
                }

                pitch *= interval;
            }

            if (wobble != 0f)
            {
                // The wobble's sine turns as a phasor: two products a sample instead of a sine.
                pitch *= MathF.Exp(wobble * sine);
                (sine, cosine) = ((sine * turnCos) + (cosine * turnSin), (cosine * turnCos) - (sine * turnSin));
            }

            phase += Math.Max(pitch, LowestFrequency) * step;
            // Noise takes a new value each cycle, so its colour follows the frequency.
            if (phase >= 1f)
            {
                phase -= MathF.Floor(phase);
                held = NextNoise(ref noise);
            }

            var value = effect.Wave == Waveform.Noise ? held : Oscillator(effect, phase, t);
            if (lowPass > 0f)
            {
                low += lowPass * (value - low);
                value = low;
            }

            if (highPass > 0f)
            {
                drift += highPass * (value - drift);
                value -= drift;
            }

            target[i] += value * Envelope(effect, t, attack, sustain, decay) * effect.Volume * gain;
        }
    }

    private static float Oscillator(SoundEffect effect, float phase, float t)
    {
        switch (effect.Wave)
        {
            case Waveform.Square:
                var duty = Math.Clamp(effect.Duty + (effect.DutySweep * t), 0.05f, 0.95f);
                return phase < duty ? 1f : -1f;
            case Waveform.Saw:
                return (2f * phase) - 1f;
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            default:
                return 1f - (4f * MathF.Abs(phase - 0.5f));
        }
    }

    private static float Envelope(SoundEffect effect, float t, float attack, float sustain, float decay)
    {
        if (t < attack)
        {
            return t / attack;
        }

        t -= attack;
        if (t < sustain)
        {
            return 1f + (effect.Punch * (1f - (t / Math.Max(sustain, 0.001f))));
        }

        t -= sustain;
        return t < decay ? 1f - (t / decay) : 0f;
    }

    private static float Coefficient(float cutoff) => cutoff > 0f ? 1f - MathF.Exp(-2f * MathF.PI * Math.Min(cutoff, SampleRate / 2f) / SampleRate) : 0f;

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state & 0xFFFFFF) / (float)0x7FFFFF) - 1f;
    }

    private static uint Seed(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return hash;
    }
}
