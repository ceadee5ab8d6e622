namespace Ironbrawl.Content.Arenas;

/// <summary>
/// What makes a layout a practice arena, kept for tests, simulations and benchmarks: it stands outside
/// the arena order, brings its own car of the garage with turret parts of the given levels on its
/// slots in order, fights a number of bots that a run may change, and starts a match again
/// <see cref="RestartSeconds"/> after its end instead of paying a reward.
/// </summary>
public sealed record PracticeRules(string Car, IReadOnlyList<int> Parts, int Bots, float RestartSeconds);
