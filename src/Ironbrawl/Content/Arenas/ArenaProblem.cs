namespace Ironbrawl.Content.Arenas;

/// <summary>Why a layout cannot be built as it stands, and the entry that is at fault.</summary>
public sealed record ArenaProblem(ArenaEntry Entry, string Message);
