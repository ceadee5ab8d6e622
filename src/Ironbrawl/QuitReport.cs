using Platform.Core;

namespace Ironbrawl;

/// <summary>
/// The end of a run that could not save everything: the player reads what was not saved and where
/// its last good copy is, and the program ends with <see cref="UnsavedExitCode"/> instead of success.
/// </summary>
public static class QuitReport
{
    public const int UnsavedExitCode = 6;

    /// <summary>True when the run ended with everything saved.</summary>
    public static bool AllSaved(Engine? engine) => engine?.FindService<UnsavedProgress>() is not { Entries.Count: > 0 };

    /// <summary>Writes what was not saved, if anything, and returns the exit code the run ends with.</summary>
    public static int Finish(Engine? engine, int exitCode, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (AllSaved(engine))
        {
            return exitCode;
        }

        error.WriteLine("Not everything could be saved:");
        foreach (var entry in engine!.FindService<UnsavedProgress>()!.Entries)
        {
            error.WriteLine("  " + entry);
        }

        return exitCode == 0 ? UnsavedExitCode : exitCode;
    }
}
