namespace Ironbrawl.Content.Arenas;

/// <summary>One entry of a layout: a piece or a spawn point by its place in its list, or the layout as a whole.</summary>
public readonly record struct ArenaEntry(ArenaEntryKind Kind, int Index)
{
    public static ArenaEntry Layout { get; } = new(ArenaEntryKind.Layout, 0);

    public static ArenaEntry Piece(int index) => new(ArenaEntryKind.Piece, index);

    public static ArenaEntry PlayerSpawn(int index) => new(ArenaEntryKind.PlayerSpawn, index);

    public static ArenaEntry BotSpawn(int index) => new(ArenaEntryKind.BotSpawn, index);

    public bool IsSpawn => Kind is ArenaEntryKind.PlayerSpawn or ArenaEntryKind.BotSpawn;
}
