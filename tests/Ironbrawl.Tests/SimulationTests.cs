/*
 * Runs the battle simulation both directly, through SimulationRunner, and as a user does, through
 * CommandLine with the simulate command. The direct tests compare whole reports as text, the table
 * and the CSV, to show that a seed fixes the outcome whatever the number of threads. The
 * command-line tests look at the exit code, the two output writers and the files left on disk. Two
 * theories check the report's statistics against worked numbers.
 */
using Ironbrawl.Commands;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Simulation;

namespace Ironbrawl.Tests;

public sealed class SimulationTests
{
    /// <summary>
    /// Small settings that keep a run short: four battles of at most 30 seconds. With no driver
    /// given, they also show the default one, which the driver test relies on.
    /// </summary>
    private static SimulationSettings Settings(int seed, int threads) => new(Battles: 4, Seed: seed, Arena: ArenaCatalog.TestArena, Bots: 3, MaxBattleSeconds: 30, Threads: threads);

    /// <summary>
    /// The CSV as one string, so that two reports can be compared in a single assertion.
    /// </summary>
    private static string Csv(SimulationReport report)
    {
        using var writer = new StringWriter();
        report.WriteCsv(writer);
        return writer.ToString();
    }

    [Fact]
    public void TheSameSeedGivesTheSameBattlesWhetherPlayedOneByOneOrSideBySide()
    {
        // Four runs separate the causes: one thread against four shows that scheduling does not
        // matter, the same call twice shows repeatability, and another seed shows that the seed
        // has an effect at all.
        var alone = SimulationRunner.Run(Settings(seed: 5, threads: 1));
        var together = SimulationRunner.Run(Settings(seed: 5, threads: 4));
        var again = SimulationRunner.Run(Settings(seed: 5, threads: 4));
        var other = SimulationRunner.Run(Settings(seed: 6, threads: 4));

        Assert.Equal(alone.Table(), together.Table());
        Assert.Equal(Csv(alone), Csv(together));
        Assert.Equal(Csv(together), Csv(again));
        Assert.NotEqual(Csv(together), Csv(other));
        // The battles were fought: shots hit.
        Assert.True(together.Battles.Sum(b => b.PlayerDamageTaken + b.BotDamageTaken) > 0, "no battle saw a hit");
    }

    [Fact]
    public void InAnArenaTheGivenPartsSitOnTheGivenCarTakingTurnsAndFightRepeatably()
    {
        // The first loadout puts parts of levels 3 and 2 on the car, the second a single part of
        // level 1. With four battles each gets two turns.
        var loadouts = new[] { new PlayerLoadout("CarBrawler", new[] { 3, 2 }, null), new PlayerLoadout("CarBrawler", new[] { 1 }, null) };
        var settings = new SimulationSettings(Battles: 4, Seed: 3, Arena: "DustBowl", Bots: 3, MaxBattleSeconds: 40, Threads: 4, Loadouts: loadouts);

        var first = SimulationRunner.Run(settings);
        // Repeated on one thread, so that the comparison also covers the order in which battles
        // finish.
        var again = SimulationRunner.Run(settings with { Threads = 1 });

        Assert.Equal(first.Table(), again.Table());
        Assert.Equal(new[] { "3,2", "1", "3,2", "1" }, first.Battles.Select(b => b.Loadout));
        // A car with a level 1 part alone may deal damage at level 1 and no other, which shows
        // that no part of the other loadout is left on it.
        Assert.All(first.Battles.Where(b => b.Loadout == "1"), b => Assert.All(b.DealtByLevel.Keys, level => Assert.Equal(1, level)));
        // One battle with level 3 damage is enough, because a given battle may pass without a hit
        // from that part.
        Assert.Contains(first.Battles.Where(b => b.Loadout == "3,2"), b => b.DealtByLevel.GetValueOrDefault(3) > 0);
        Assert.Equal(new[] { "3,2", "1" }, first.WinRateByLoadout().Select(w => w.Loadout));
    }

    [Fact]
    public void TheDriverOptionChoosesWhoDrivesThePlayersCarAndTheTableSaysWhich()
    {
        // The driver is chosen by its name on the command line and must show in the printed table;
        // the settings built without one must fall back to chase.
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = CommandLine.Run([SimulateCommand.Name, "--battles", "2", "--arena", "DustBowl", "--driver", "idle", "--max-seconds", "5"], output, error);

        Assert.Equal(0, code);
        Assert.Contains("driver idle", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(PlayerDriver.Chase, Settings(seed: 1, threads: 1).Driver);
        Assert.Equal("chase", Settings(seed: 1, threads: 1).DriverName);
    }

    /// <summary>
    /// The cases are 95% intervals, z = 1.96. With no wins in 30 the upper bound is z²/(n + z²) =
    /// 3.84/33.84 = 0.1135; with 20 of 20 the lower one is 20/23.84 = 0.8389. An even 50 of 100
    /// lies symmetrically around 0.5. The bounds stay within 0 and 1 at both extremes.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0.0, 0.1135)]
    [InlineData(5, 40, 0.0546, 0.2612)]
    [InlineData(20, 20, 0.8389, 1.0)]
    [InlineData(50, 100, 0.4038, 0.5962)]
    public void TheWinRateIntervalIsTheWilsonScoreInterval(int won, int battles, double low, double high)
    {
        var (lower, upper) = SimulationReport.Wilson(won, battles);
        Assert.Equal(low, lower, 3);
        Assert.Equal(high, upper, 3);
    }

    /// <summary>
    /// The rank is fraction × (count - 1), counted from 0 in the sorted values. For 1, 2, 3, 4 and
    /// 0.9 it is 2.7, so the result lies 0.7 of the way from 3 to 4: 3.7. A single value is its own
    /// percentile. Percentile is handed a sorted list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 0.5, 2.5)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 0.9, 3.7)]
    [InlineData(new[] { 7.0 }, 0.9, 7.0)]
    public void BattleTimePercentilesInterpolateBetweenRanks(double[] values, double fraction, double expected) =>
        Assert.Equal(expected, SimulationReport.Percentile(values.Order().ToList(), fraction), 6);

    /// <summary>
    /// The cases cover text that is no number, numbers out of range, unknown names, options that
    /// clash with each other and targets that cannot be written. Paths such as /dev/full and /proc
    /// tie some of them to Linux. Where the full message depends on the content, such as the list
    /// of arenas, a part of it is expected.
    /// </summary>
    [Theory]
    [InlineData("--battles", "0", "--battles must be between 1 and 1000000.")]
    [InlineData("--battles", "abc", "--battles must be a whole number, not 'abc'.")]
    [InlineData("--battles", "99999999999", "--battles must be a whole number, not '99999999999'.")]
    [InlineData("--battles", "", "--battles must be a whole number, not ''.")]
    [InlineData("--threads", "abc", "--threads must be a whole number, not 'abc'.")]
    [InlineData("--threads", "0", "--threads must be between 1 and 1024.")]
    [InlineData("--bots", "abc", "--bots must be a whole number, not 'abc'.")]
    [InlineData("--bots", "101", "--bots must be between 1 and 100.")]
    [InlineData("--max-seconds", "abc", "--max-seconds must be a number such as 2.5, not 'abc'.")]
    [InlineData("--max-seconds", "NaN", "--max-seconds must be a number such as 2.5, not 'NaN'.")]
    [InlineData("--max-seconds", "1e999", "--max-seconds must be a number such as 2.5, not '1e999'.")]
    [InlineData("--max-seconds", "0.5", "--max-seconds must be between 1 and 3600.")]
    [InlineData("--seed", "x", "--seed must be a whole number, not 'x'.")]
    [InlineData("--arena", "Nowhere", "--arena must be one of")]
    [InlineData("--driver", "human", "--driver must be one of idle, chase.")]
    [InlineData("--driver", "Idle", "--driver must be one of idle, chase.")]
    [InlineData("--driver", "", "--driver must be one of idle, chase.")]
    [InlineData("--parts", "3,x", "--parts takes levels from 1 to")]
    [InlineData("--parts", "9", "--parts takes levels from 1 to")]
    [InlineData("--parts", "1,1,1,1,1,1,1,1,1", "but the car has")]
    [InlineData("--car", "CarTank", "--car must be one of")]
    [InlineData("--data-dir", "/nonexistent/saves", "--data-dir must be an existing folder, not '/nonexistent/saves'.")]
    [InlineData("--data-dir", "bad\uFFFDname", "not valid UTF-8")]
    [InlineData("--arena", "TestArena --parts 2", "need one of the arenas")]
    [InlineData("--arena", "TestArena --bots 60", "has clear ground for 46 bots, not 60")]
    [InlineData("--plot", "battles.jpg", "--plot must name a .png file.")]
    [InlineData("--csv", "/nonexistent/battles.csv", "the folder '/nonexistent' does not exist")]
    [InlineData("--plot", "/nonexistent/battles.png", "the folder '/nonexistent' does not exist")]
    [InlineData("--csv", "/tmp", "it is a folder")]
    [InlineData("--csv", "/dev/full", "it is a pipe, device or socket, not a regular file")]
    [InlineData("--plot", "/proc/battles.png", "--plot cannot write '/proc/battles.png'")]
    public void ABadOptionGetsItsErrorTheUsageAndExitCodeOneBeforeAnyBattle(string option, string value, string message)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        // The value is split at spaces so that one case can carry further options: "TestArena
        // --parts 2" becomes the three arguments TestArena, --parts and 2.
        var args = new[] { SimulateCommand.Name, option }.Concat(value.Split(' ')).ToArray();
        Assert.Equal(CommandLine.UsageExitCode, CommandLine.Run(args, output, error));
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage:", error.ToString(), StringComparison.Ordinal);
        // The user is to get a message about the option, not the text of an exception that
        // escaped.
        Assert.DoesNotContain("Exception", error.ToString(), StringComparison.Ordinal);
        // An empty standard output shows that the command stopped before it reported any result.
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void TheCsvAndPlotTargetsAreWrittenAfterTheBattlesAndOnlyThen()
    {
        var folder = Directory.CreateTempSubdirectory("ironbrawl-simulate-files-").FullName;
        try
        {
            var csv = Path.Combine(folder, "battles.csv");
            var plot = Path.Combine(folder, "battles.png");
            using var output = new StringWriter();
            using var error = new StringWriter();

            var code = CommandLine.Run([SimulateCommand.Name, "--battles", "2", "--arena", ArenaCatalog.TestArena, "--max-seconds", "5", "--csv", csv, "--plot", plot], output, error);

            Assert.Equal(0, code);
            // Two battles give three lines: the header and one line per battle.
            Assert.Equal(3, File.ReadAllLines(csv).Length);
            Assert.True(new FileInfo(plot).Length > 0);
            // The full listing is compared, so a temporary file left beside the two targets would
            // fail the test too. File order is not guaranteed, hence the sorting.
            Assert.Equal(new[] { "battles.csv", "battles.png" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
