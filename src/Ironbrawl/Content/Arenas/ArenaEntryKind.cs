namespace Ironbrawl.Content.Arenas;

/// <summary>What an entry of a layout is: the layout as a whole, a piece, or a spawn point.</summary>
public enum ArenaEntryKind
{
    Layout,
    Piece,
    PlayerSpawn,
    BotSpawn,
}
