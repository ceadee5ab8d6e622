namespace Ironbrawl.Simulation.Career;

/// <summary>
/// A whole career: its battles in order, and when it reached each milestone: each arena (the first
/// battle played there) and each car (bought), as the battles played and the play time before it.
/// The coins the career had earned by each battle, its starting coins included, tell when a car
/// became affordable, whether or not the policy bought it then.
/// </summary>
public sealed record CareerRecord(int Career, CareerRecord.Content Game, int StartingCoins, IReadOnlyList<CareerBattle> Battles, IReadOnlyDictionary<string, CareerRecord.Milestone> Milestones)
{
    /// <summary>What the career was played on, as the game's models gave it: the arenas' titles in order and the cars of the carousel with their prices.</summary>
    public sealed record Content(IReadOnlyList<string> Arenas, IReadOnlyList<(string Name, int Price)> Cars);


    /// <summary>A milestone reached after <paramref name="Battles"/> battles and <paramref name="PlayTime"/> seconds of play.</summary>
    public sealed record Milestone(int Battles, double PlayTime);

    /// <summary>When the coins earned from the start first covered <paramref name="price"/>, spent or not; null if never.</summary>
    public Milestone? Affordable(int price)
    {
        var earned = StartingCoins;
        if (earned >= price)
        {
            return new Milestone(0, 0);
        }

        foreach (var battle in Battles)
        {
            earned += battle.CoinsEarned;
            if (earned >= price)
            {
                return new Milestone(battle.Number, battle.PlayTime);
            }
        }

        return null;
    }
}
