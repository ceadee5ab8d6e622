using Platform.Core;

namespace Ironbrawl.Commands;

/// <summary>
/// An error that nothing in the game handled, on the game's thread or any other: its report, with the
/// stack trace, goes to the log file, and the player is told that the game stopped and where the
/// report is (for the windowed game on Windows in a message box too, since it has no console).
/// </summary>
public static class CrashReport
{
    /// <summary>Runs <paramref name="run"/>; an error escaping it is reported and ends it with <see cref="CommandLine.CrashExitCode"/>.</summary>
    /// <param name="windowed">The player sits at a window, not a terminal: on Windows the notice shows in a message box.</param>
    public static int Guard(LogFile log, TextWriter error, Func<int> run, bool windowed = false)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(run);
        void OnUnhandled(object? sender, UnhandledExceptionEventArgs e) => Report(log, error, e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"), windowed);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            return run();
        }
        catch (Exception exception)
        {
            Report(log, error, exception, windowed);
            return CommandLine.CrashExitCode;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    /// <summary>What the player is told; it names the file the report is in.</summary>
    public static string Notice(LogFile log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return $"Ironbrawl stopped on an unexpected error. The report is in '{log.Path}'; please send it with a word on what happened.";
    }

    private static void Report(LogFile log, TextWriter error, Exception exception, bool windowed)
    {
        log.WriteCrash(exception);
        error.WriteLine(Notice(log));
        if (windowed)
        {
            WindowsDesktop.ShowError("Ironbrawl", Notice(log));
        }
    }
}
