using System.Diagnostics;

namespace Ironbrawl.Tests;

/// <summary>
/// A seeded run plays the same in every process, not only within one: hash orders and the physics
/// engine's internal bookkeeping differ between processes, and nothing a battle does may depend on them.
/// </summary>
public sealed class ProcessDeterminismTests
{
    [Theory]
    [InlineData("TestArena")]
    [InlineData("DustBowl")]
    public void TheSameSeedGivesTheSameTableInSeparateProcesses(string arena)
    {
        var tables = Enumerable.Range(0, 3).Select(_ => Simulate(arena)).ToList();

        Assert.All(tables, table => Assert.Contains("battle time", table, StringComparison.Ordinal));
        Assert.All(tables, table => Assert.Equal(tables[0], table));
    }

    private static string Simulate(string arena)
    {
        using var run = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Ironbrawl.dll"), "simulate", "--arena", arena, "--battles", "3", "--threads", "1", "--seed", "1" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _ = run.StandardError.ReadToEndAsync();
        var output = run.StandardOutput.ReadToEndAsync();
        if (!run.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            run.Kill();
            throw new TimeoutException($"simulate --arena {arena} did not end.");
        }

        Assert.Equal(0, run.ExitCode);
        return output.Result;
    }
}
