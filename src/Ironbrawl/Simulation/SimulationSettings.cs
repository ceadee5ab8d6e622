namespace Ironbrawl.Simulation;

/// <summary>What to simulate: how many battles in which arena, from which seed, on how many threads.</summary>
public sealed record SimulationSettings(int Battles, int Seed, string Arena, int Bots, double MaxBattleSeconds, int Threads)
{
    /// <summary>The seed of one battle, mixed from the run's seed and the battle's number so that neighbours share nothing.</summary>
    public int BattleSeed(int battle)
    {
        // The finaliser of splitmix64.
        var z = unchecked(((ulong)(uint)Seed << 32 | (uint)battle) + 0x9E3779B97F4A7C15ul);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBul);
        return (int)(uint)(z ^ (z >> 31));
    }
}
