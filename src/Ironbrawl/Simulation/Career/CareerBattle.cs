namespace Ironbrawl.Simulation.Career;

/// <summary>
/// One battle of a career: its number from 1, the arena played (its place in the arena order) and
/// the furthest reached so far, the outcome and the battle's time, the car taken and its parts'
/// levels, the cars owned, the coins the battle brought (collected, reward, doubled by an ad) and
/// those held after it, and the play time at its end.
/// </summary>
public sealed record CareerBattle(
    int Number,
    int Arena,
    int ArenaReached,
    BattleOutcome Outcome,
    double Seconds,
    string Car,
    IReadOnlyList<int> PartLevels,
    int CarsOwned,
    int CoinsEarned,
    int CoinsHeld,
    bool AdWatched,
    double PlayTime);
