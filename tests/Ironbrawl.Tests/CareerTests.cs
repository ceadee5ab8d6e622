/*
 * Tests the career simulation from three sides: CareerRunner playing real battles, records and
 * reports built by hand from known numbers, and the command line that runs it and writes its
 * files. Settings fills in what the tests share, and Csv turns a report into text so that two runs
 * can be compared whole. The last test plays more careers than the others and holds the authored
 * content to loose limits, so a change of prices, cars or arenas can fail it without any change to
 * the simulation.
 */
using Ironbrawl.Commands;
using Ironbrawl.Content;
using Ironbrawl.Simulation;
using Ironbrawl.Simulation.Career;

namespace Ironbrawl.Tests;

public sealed class CareerTests
{
    /// <summary>
    /// The player always chases and a battle is cut off at 120 seconds, so the runs differ only in
    /// what a test passes. A null policy means the default one.
    /// </summary>
    private static CareerSettings Settings(int careers, int battles, int seed, int threads, CareerPolicy? policy = null) =>
        new(careers, battles, null, seed, threads, policy ?? CareerPolicy.Default, PlayerDriver.Chase, MaxBattleSeconds: 120);

    private static string Csv(CareerReport report)
    {
        using var writer = new StringWriter();
        report.WriteCsv(writer);
        return writer.ToString();
    }

    [Fact]
    public void TheSameSeedGivesTheSameCareersWhetherPlayedOneByOneOrSideBySide()
    {
        var alone = CareerRunner.Run(Settings(careers: 3, battles: 2, seed: 4, threads: 1));
        var together = CareerRunner.Run(Settings(careers: 3, battles: 2, seed: 4, threads: 3));
        // A different seed must change the outcome, otherwise the two equalities would also hold
        // for a runner that ignores its seed.
        var other = CareerRunner.Run(Settings(careers: 3, battles: 2, seed: 5, threads: 3));

        Assert.Equal(alone.Table(), together.Table());
        Assert.Equal(Csv(alone), Csv(together));
        Assert.NotEqual(Csv(together), Csv(other));
    }

    [Fact]
    public void TheLobbysOwnPricesAreChargedAndWhatThePolicyBoughtGoesToBattle()
    {
        // Spending everything on parts: at the first visit the 90 starting coins buy the part at 50, not the one at 100.
        var report = CareerRunner.Run(Settings(careers: 1, battles: 2, seed: 2, threads: 1, new CareerPolicy(CareerPolicy.Spend.Parts, WatchAds: 0)));
        var career = report.Careers.Single();
        var first = career.Battles[0];

        Assert.Equal(90, career.StartingCoins);
        // The starting part and the bought one merged to level 2.
        Assert.Equal(new[] { 2 }, first.PartLevels);
        // The coins held are those after the battle and before the next visit to the lobby: with
        // 30 earned, 90 - 50 + 30 = 70.
        Assert.Equal(90 - 50 + first.CoinsEarned, first.CoinsHeld);
        Assert.False(first.AdWatched);
        // Only the first four cars are pinned by name and price; cars added after them do not
        // break this.
        Assert.Equal(new[] { ("CarScout", 0), ("CarBrawler", 400), ("CarRhino", 1200), ("CarTitan", 3000) }, career.Game.Cars.Take(4));
        Assert.True(career.Battles[1].PlayTime > first.PlayTime + career.Battles[1].Seconds, "play time counts the battles and what lies between them");
    }

    [Fact]
    public void MilestonesCountTheBattlesBeforeThemAndAffordabilityTheCoinsEarned()
    {
        // Battle n ends at a play time of n times 60 seconds, so the third one ends at 180. Arena
        // and reached count from 0.
        static CareerBattle Battle(int number, int arena, int reached, int earned) =>
            new(number, arena, reached, BattleOutcome.Won, 30, "CarScout", new[] { 1 }, 1, earned, 0, false, number * 60.0);

        var game = new CareerRecord.Content(new[] { "First", "Second" }, new[] { ("CarScout", 0), ("CarBrawler", 400) });
        var milestones = new Dictionary<string, CareerRecord.Milestone> { [CareerPlayer.ArenaMilestone("First")] = new(0, 0), [CareerPlayer.ArenaMilestone("Second")] = new(2, 120) };
        // Starts with 150 coins and earns 100 a battle, so it has had 250, 350 and 450 coins after
        // its three battles. It moves to the second arena for the third.
        var quick = new CareerRecord(0, game, 150, new[] { Battle(1, 0, 0, 100), Battle(2, 0, 1, 100), Battle(3, 1, 1, 100) }, milestones);
        // Ends at 180 coins without leaving the first arena, so it has no milestone for the
        // second.
        var slow = new CareerRecord(1, game, 150, new[] { Battle(1, 0, 0, 10), Battle(2, 0, 0, 10), Battle(3, 0, 0, 10) }, new Dictionary<string, CareerRecord.Milestone> { [CareerPlayer.ArenaMilestone("First")] = new(0, 0) });

        // 400 coins are first covered after the third battle, at 180 seconds. A price of 100 is
        // covered by the starting coins, hence no battles and no time, and the slow career never
        // gets to 400, hence null.
        Assert.Equal(new CareerRecord.Milestone(3, 180), quick.Affordable(400));
        Assert.Equal(new CareerRecord.Milestone(0, 0), quick.Affordable(100));
        Assert.Null(slow.Affordable(400));

        var report = new CareerReport(Settings(2, 3, 1, 1), new[] { slow, quick });
        var second = report.Milestones.Single(m => m.Name == CareerPlayer.ArenaMilestone("Second"));
        // Only the quick career got there, so the medians are its own 2 battles and 120 seconds;
        // the slow one lowers the count reached and not the medians.
        Assert.Equal((1, 2, 2.0, 120.0), (second.Reached, second.Careers, second.BattlesMedian, second.TimeMedian));
        // Single also shows that the free car gets no entry of its own.
        var brawler = report.Affordable.Single();
        Assert.Equal((1, 3.0), (brawler.Reached, brawler.BattlesMedian));
        // The slow career fought 3 battles in the first arena and the quick one 2, then 1 in the
        // second.
        Assert.Equal(new[] { 5, 1 }, report.Arenas.Select(a => a.Battles));
        Assert.Equal(new[] { 2, 1 }, report.Arenas.Select(a => a.FirstBattles));
        // The report counts arenas from 1 and averages over the careers. After the second battle
        // one career has reached arena 1 and the other arena 2, which gives 1.5.
        Assert.Equal(new[] { 1.0, 1.5, 1.5 }, report.ByBattle.Select(r => r.ArenaReached));
    }

    [Fact]
    public void TheCommandPrintsTheTablesAndWritesTheCsvAndPlot()
    {
        var folder = Directory.CreateTempSubdirectory("ironbrawl-career-files-").FullName;
        try
        {
            var csv = Path.Combine(folder, "career.csv");
            var plot = Path.Combine(folder, "career.png");
            using var output = new StringWriter();
            using var error = new StringWriter();

            var code = CommandLine.Run([SimulateCommand.Name, SimulateCareerCommand.Name, "--careers", "1", "--battles", "1", "--driver", "idle", "--watch-ads", "1", "--max-seconds", "20", "--csv", csv, "--plot", plot], output, error);

            Assert.Equal(0, code);
            var text = output.ToString();
            Assert.Contains("1 from seed 1, each 1 battles; driver idle; policy: spend balanced, car newest, ads watched on 100 % of wins", text, StringComparison.Ordinal);
            Assert.Contains("by arena", text, StringComparison.Ordinal);
            Assert.Contains("CarBrawler affordable", text, StringComparison.Ordinal);
            // One career of one battle must leave exactly two lines in the file.
            Assert.Equal(2, File.ReadAllLines(csv).Length);
            Assert.True(new FileInfo(plot).Length > 0);
        }
        finally
        {
            // In a finally block, so a failed assertion leaves no folder behind either.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--careers", "0", "--careers must be between 1 and")]
    [InlineData("--battles", "x", "--battles must be a whole number, not 'x'.")]
    [InlineData("--hours", "0", "--hours must be between 0.01 and 1000.")]
    [InlineData("--watch-ads", "1.5", "--watch-ads must be between 0 and 1.")]
    [InlineData("--spend", "all", "--spend must be one of balanced, parts, cars.")]
    [InlineData("--car", "CarTitan", "--car must be one of newest, first.")]
    [InlineData("--driver", "human", "--driver must be one of idle, chase.")]
    [InlineData("--plot", "career.svg", "--plot must name a .png file.")]
    public void ABadOptionIsRefusedBeforeAnyCareer(string option, string value, string message)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        // Each case gives one bad value and leaves the other options at their defaults, so the
        // message can only come from that option. The empty output shows that no report was begun.
        Assert.Equal(CommandLine.UsageExitCode, CommandLine.Run([SimulateCommand.Name, SimulateCareerCommand.Name, option, value], output, error));
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        Assert.Empty(output.ToString());
    }

    /// <summary>
    /// The balance of the authored content, loosely, from the first battles of a few careers on the
    /// default policy: the first battle mostly won but not always, the first arena left within a few
    /// battles, the next arena's first battle harder than the first arena, the first battles won at
    /// least two times in five, and coins coming in fast enough for the second car within about ten battles.
    /// </summary>
    [Fact]
    public void TheAuthoredContentKeepsTheCareerCurveInItsTargets()
    {
        // The seed is fixed so that the result repeats, and since the number of threads does not
        // change it, the run may use every processor.
        var report = CareerRunner.Run(Settings(careers: 12, battles: 5, seed: 1, threads: Environment.ProcessorCount));
        var first = report.ByBattle[0];
        Assert.InRange(first.WinRate, 0.4, 0.95);

        var second = report.Milestones.Single(m => m.Name == CareerPlayer.ArenaMilestone(report.Game.Arenas[1]));
        // At least 6 of the 12 careers.
        Assert.True(second.Reached >= report.Careers.Count / 2, $"only {second.Reached} of {report.Careers.Count} careers left the first arena in 5 battles");
        Assert.True(report.Arenas[1].FirstWinRate < report.Arenas[0].WinRate, $"the second arena's first battle ({report.Arenas[1].FirstWinRate:P0}) is no harder than the first arena ({report.Arenas[0].WinRate:P0})");
        var battles = report.Careers.SelectMany(c => c.Battles).ToList();
        // The cast keeps the division from being done in whole numbers, which would give 0 for
        // anything short of winning every battle.
        var won = (double)battles.Count(b => b.Outcome == BattleOutcome.Won) / battles.Count;
        Assert.True(won >= 0.4, $"the first battles are won only {won:P0} of the time");

        var (car, price) = report.Game.Cars[1];
        var earned = report.Careers.Average(c => c.Battles.Average(b => b.CoinsEarned));
        // With 90 starting coins and a price of 400, a battle has to bring 31 coins on average.
        Assert.True(report.Careers[0].StartingCoins + (10 * earned) >= price, $"at {earned:0} coins a battle, {car} ({price}) is out of reach after 10 battles");
    }
}
