namespace Platform.Media;

/// <summary>Generates the game's sound effects at start, so no audio file ships with it.</summary>
public static class SoundSynthesis
{
    public const int SampleRate = 22050;

    /// <summary>A one-second engine drone that loops without a click (every partial completes whole cycles).</summary>
    public static AudioClip EngineHum() => Render("engine hum", 1f, 7, fadeIn: false, (t, _) =>
    {
        var throb = 0.75f + (0.25f * MathF.Sin(2 * MathF.PI * 8 * t));
        var tone = (0.55f * MathF.Sin(2 * MathF.PI * 55 * t)) + (0.3f * MathF.Sin(2 * MathF.PI * 110 * t)) + (0.15f * MathF.Sin(2 * MathF.PI * 165 * t));
        return 0.45f * throb * tone;
    });

    /// <summary>A sharp crack: a noise burst over a falling thump.</summary>
    public static AudioClip Shot() => Render("shot", 0.3f, 11, fadeIn: true, (t, noise) =>
    {
        var thump = MathF.Sin(2 * MathF.PI * (160 - (300 * t)) * t) * MathF.Exp(-t * 18);
        return (0.6f * noise * MathF.Exp(-t * 30)) + (0.5f * thump);
    });

    /// <summary>A dull impact.</summary>
    public static AudioClip Hit() => Render("hit", 0.2f, 13, fadeIn: true, (t, noise) =>
    {
        var body = MathF.Sin(2 * MathF.PI * (110 - (200 * t)) * t) * MathF.Exp(-t * 22);
        return (0.7f * body) + (0.3f * noise * MathF.Exp(-t * 45));
    });

    /// <summary>Two rising bell notes.</summary>
    public static AudioClip Coin() => Render("coin", 0.35f, 17, fadeIn: true, (t, _) =>
    {
        var frequency = t < 0.08f ? 988f : 1319f;
        var start = t < 0.08f ? 0f : 0.08f;
        return 0.4f * MathF.Sin(2 * MathF.PI * frequency * t) * MathF.Exp(-(t - start) * 9);
    });

    private static AudioClip Render(string name, float seconds, int seed, bool fadeIn, Func<float, float, float> signal)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * SampleRate)];
        var fade = fadeIn ? Math.Min(64, samples.Length / 4) : 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var noise = (random.NextSingle() * 2f) - 1f;
            var value = signal(t, noise);
            if (i < fade)
            {
                value *= i / (float)fade;
            }

            samples[i] = Math.Clamp(value, -1f, 1f);
        }

        return new AudioClip(name, samples, SampleRate);
    }
}
