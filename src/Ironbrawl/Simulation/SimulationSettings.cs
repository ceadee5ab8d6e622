using Ironbrawl.Content;

namespace Ironbrawl.Simulation;

/// <summary>
/// What to simulate: how many battles in which arena, from which seed, on how many threads, the
/// player's car (the arena's own when <see cref="Loadouts"/> is null, else the loadouts in turn,
/// battle by battle) and who drives it.
/// </summary>
public sealed record SimulationSettings(int Battles, int Seed, string Arena, int Bots, double MaxBattleSeconds, int Threads, IReadOnlyList<PlayerLoadout>? Loadouts = null, PlayerDriver Driver = PlayerDriver.Chase)
{
    /// <summary>The drivers a simulated player's car can have, by the names the command line takes.</summary>
    public static readonly IReadOnlyDictionary<string, PlayerDriver> Drivers = new Dictionary<string, PlayerDriver>(StringComparer.Ordinal)
    {
        ["idle"] = PlayerDriver.Idle,
        ["chase"] = PlayerDriver.Chase,
    };

    /// <summary>The command line's name of <see cref="Driver"/>.</summary>
    public string DriverName => Drivers.First(pair => pair.Value == Driver).Key;

    /// <summary>The player's car of one battle; null for the arena's own.</summary>
    public PlayerLoadout? Loadout(int battle) => Loadouts is { Count: > 0 } loadouts ? loadouts[battle % loadouts.Count] : null;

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
