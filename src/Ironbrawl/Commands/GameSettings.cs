namespace Ironbrawl.Commands;

/// <summary>What a run of the game takes from the command line, whichever command started it.</summary>
public sealed record GameSettings
{
    /// <summary>The data folder as named; null for the user's own.</summary>
    public string? DataDirectory { get; init; }

    public int? Seed { get; init; }

    /// <summary>The scene to start in; null for the command's own.</summary>
    public string? Scene { get; init; }

    public bool Offline { get; init; }

    public bool Verbose { get; init; }
}
