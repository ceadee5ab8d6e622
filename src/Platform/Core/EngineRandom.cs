namespace Platform.Core;

/// <summary>The one random generator every draw of the game goes through; seedable for tests and simulations.</summary>
public sealed class EngineRandom
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public EngineRandom(int? seed = null)
    {
        _random = seed is null ? new Random() : new Random(seed.Value);
    }

    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>Uniform in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * (_random.Next(FloatSteps + 1) / (float)FloatSteps));

    /// <summary>Uniform in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
