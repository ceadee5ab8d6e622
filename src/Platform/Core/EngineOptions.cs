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

    /// <summary>The user's per-application data folder, used when no other is given.</summary>
    public static string DefaultDataPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(string.IsNullOrEmpty(root) ? Path.GetTempPath() : root, "Ironbrawl");
    }
}
