namespace Ironbrawl.Content;

/// <summary>
/// The choices a whole run makes about its battles: who drives the player's car (the player, or in
/// simulations nobody or the bots' brain), and how many bots the practice arenas put up against it
/// (null: as many as their layouts say). The other arenas always bring their own bots. A run with an
/// <see cref="Editor"/> has the arena editor, reached from the lobby, and reads its arenas from the
/// editor's folder.
/// </summary>
public sealed record RunOptions(PlayerDriver Driver = PlayerDriver.Human, int? PracticeBots = null, Editor.ArenaEditor? Editor = null)
{
    /// <summary>A run as a person plays it.</summary>
    public static RunOptions Play { get; } = new();
}
