using Ironbrawl.Content;

namespace Ironbrawl.Simulation.Career;

/// <summary>
/// What to simulate: how many careers from which seed, each for a number of battles or hours of play
/// (whichever ends first; at least one is given), on how many threads, the player's policy and who
/// drives the car in battle.
/// </summary>
public sealed record CareerSettings(int Careers, int? Battles, double? Hours, int Seed, int Threads, CareerPolicy Policy, PlayerDriver Driver = PlayerDriver.Chase, double MaxBattleSeconds = 180)
{
    /// <summary>The command line's name of <see cref="Driver"/>.</summary>
    public string DriverName => SimulationSettings.Drivers.First(pair => pair.Value == Driver).Key;

    /// <summary>Whether a career that has played <paramref name="battles"/> battles in <paramref name="seconds"/> of play goes on.</summary>
    public bool GoesOn(int battles, double seconds) =>
        (Battles is not { } most || battles < most) && (Hours is not { } hours || seconds < hours * 3600);

    /// <summary>The seed of a career's engine, mixed from the run's seed and the career's number.</summary>
    public int EngineSeed(int career) => Mix(Seed, career * 2);

    /// <summary>The seed of a career's own choices (which wins' ads are watched), apart from the engine's so that they never shift its draws.</summary>
    public int PolicySeed(int career) => Mix(Seed, (career * 2) + 1);

    private static int Mix(int seed, int index)
    {
        // The finaliser of splitmix64.
        var z = unchecked(((ulong)(uint)seed << 32 | (uint)index) + 0x9E3779B97F4A7C15ul);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBul);
        return (int)(uint)(z ^ (z >> 31));
    }
}
