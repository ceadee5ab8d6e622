namespace Ironbrawl.Simulation;

/// <summary>What one simulated battle came to; damage is the shield and health the hits and rams took, rams also on their own.</summary>
public sealed record BattleResult(
    int Battle,
    int Seed,
    BattleOutcome Outcome,
    double Seconds,
    int Coins,
    double PlayerDamageDealt,
    double PlayerDamageTaken,
    double BotDamageDealt,
    double BotDamageTaken,
    int BotsWreckedByPlayer,
    int BotsWreckedByBots,
    int PlayerWrecked,
    string Loadout,
    IReadOnlyDictionary<int, double> DealtByLevel,
    IReadOnlyDictionary<int, double> TakenByLevel,
    double PlayerRamDealt,
    double PlayerRamTaken);
