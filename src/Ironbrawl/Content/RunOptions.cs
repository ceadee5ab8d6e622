namespace Ironbrawl.Content;

/// <summary>
/// The choices a whole run makes about its battles: whether the player's car drives itself with the
/// bots' brain (simulations), and how many bots the practice arenas put up against it (null: as many
/// as their layouts say). The other arenas always bring their own bots.
/// </summary>
public sealed record RunOptions(bool PlayerDrivesItself = false, int? PracticeBots = null)
{
    /// <summary>A run as a person plays it.</summary>
    public static RunOptions Play { get; } = new();
}
