namespace Platform.Core;

/// <summary>Per-run settings of an engine, so tests and simulations never touch a user's files.</summary>
public sealed class EngineOptions
{
    public string? PersistentDataPath { get; init; }

    public int? RandomSeed { get; init; }

    public bool RethrowExceptions { get; init; }

    /// <summary>Keep preferences in memory instead of a file in the data directory.</summary>
    public bool InMemoryPreferences { get; init; }

    public Logger? Logger { get; init; }
}
