/*
 * Finds xvfb-run on PATH once, then runs commands through it and returns the exit code with the
 * collected output. RunPath is null where the program is missing; Run throws then, so tests check
 * it beforehand.
 */
using System.Diagnostics;

namespace Platform.Raylib.Tests;

/// <summary>Runs a command on a fresh virtual X screen through xvfb-run.</summary>
public static class VirtualScreen
{
    public static string? RunPath { get; } = Find("xvfb-run");

    public static (int ExitCode, string Output) Run(string width, string height, TimeSpan timeout, params string[] command)
    {
        var start = new ProcessStartInfo(RunPath ?? throw new InvalidOperationException("xvfb-run is not installed."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -a xvfb-run picks a free display number, so runs side by side do not collide.
        start.ArgumentList.Add("-a");
        start.ArgumentList.Add("-s");
        start.ArgumentList.Add($"-screen 0 {width}x{height}x24");
        foreach (var part in command)
        {
            start.ArgumentList.Add(part);
        }

        using var process = Process.Start(start)!;
        // Both streams are drained while the process runs, since a full pipe would block it until
        // the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The command runs as a child of xvfb-run, so the whole tree has to be ended.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The windowed run did not finish within {timeout.TotalSeconds} s.");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }

    private static string? Find(string program)
    {
        foreach (var directory in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(directory, program);
            // An empty PATH entry would turn the candidate into a path relative to the current
            // directory.
            if (directory.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
