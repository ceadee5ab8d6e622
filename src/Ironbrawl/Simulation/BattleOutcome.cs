namespace Ironbrawl.Simulation;

public enum BattleOutcome
{
    Won,
    Lost,

    /// <summary>Neither side was wrecked within the time limit.</summary>
    Unfinished,
}
