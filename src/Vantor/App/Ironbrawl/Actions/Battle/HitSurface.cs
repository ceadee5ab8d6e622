namespace App.Ironbrawl.Actions.Battle;

/// <summary>What a bullet struck, for the look of its hit.</summary>
public enum HitSurface
{
    /// <summary>A car whose shield took the hit.</summary>
    Shield,

    /// <summary>A car whose health took the hit.</summary>
    Health,

    /// <summary>A wall, a piece, the floor: anything without durability.</summary>
    Obstacle,
}
