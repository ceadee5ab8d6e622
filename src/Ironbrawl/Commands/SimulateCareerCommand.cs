/*
 * Turns command-line options into career settings, runs the careers and reports on them. Create
 * declares the options and an action that gathers their values into a policy and settings; Run
 * then plays the careers, prints the tables and writes the CSV and the plot if they were asked
 * for. Results go to the output writer, while progress and failures go to the error writer. The
 * exit code tells a finished run, a stopped one, a broken career and a failed file apart. File
 * writing and the code for a stopped run are shared with the simulate command.
 */
using System.CommandLine;
using System.Globalization;
using Ironbrawl.Simulation;
using Ironbrawl.Simulation.Career;

namespace Ironbrawl.Commands;

/// <summary>
/// <c>simulate career</c>: whole careers of a new player played headless and in parallel, the lobby's
/// economy driven by a simple policy and the battles by the simulated driver, ending with the tables
/// by battle, by arena and by milestone; the same seed gives the same tables on any number of threads.
/// </summary>
public static class SimulateCareerCommand
{
    public const string Name = "career";

    /// <summary>Battles a career plays when neither --battles nor --hours is given.</summary>
    public const int DefaultBattles = 60;

    public static Command Create()
    {
        var careers = new Option<int>("--careers") { Description = "Number of careers, each from a new player's data folder.", HelpName = "N", DefaultValueFactory = _ => 64, CustomParser = OptionValues.WholeNumber(1, 100_000) };
        // Nullable and without a default factory, so the action can tell an absent option from a
        // given one and apply the default only when --hours is absent too.
        var battles = new Option<int?>("--battles") { Description = $"Battles each career plays (default {DefaultBattles} unless --hours is given; with both, whichever ends first).", HelpName = "M", CustomParser = OptionValues.OptionalWholeNumber(1, 100_000) };
        var hours = new Option<double?>("--hours") { Description = "Hours of play each career lasts: loading, battles, result screens, ads and the lobby's moves.", HelpName = "H", CustomParser = OptionValues.OptionalNumber(0.01, 1000) };
        var seed = new Option<int>("--seed") { Description = "Seed of the run; each career's seed comes from it.", HelpName = "N", DefaultValueFactory = _ => 1, CustomParser = OptionValues.WholeNumber() };
        var driver = new Option<string?>("--driver")
        {
            Description = "Who drives the player's car in battle: idle (nobody; only its turrets fight) or chase (it heads for the nearest bot and boosts into it).",
            HelpName = "DRIVER",
            DefaultValueFactory = _ => "chase",
            CustomParser = OptionValues.OneOf(SimulationSettings.Drivers.Keys.ToList()),
        };
        var spend = new Option<string?>("--spend")
        {
            Description = "When the player buys parts: balanced (while a part costs at most half the coins, saving the rest for the next car), parts (whenever the coins cover one), cars (only for an empty slot of the car taken). The next car is bought whenever its price is covered.",
            HelpName = "RULE",
            DefaultValueFactory = _ => "balanced",
            CustomParser = OptionValues.OneOf(CareerPolicy.Spendings.Keys.ToList()),
        };
        var car = new Option<string?>("--car")
        {
            Description = "Which bought car the player takes to battle, with the best parts moved onto it: newest or first.",
            HelpName = "CHOICE",
            DefaultValueFactory = _ => "newest",
            CustomParser = OptionValues.OneOf(CareerPolicy.CarChoices.Keys.ToList()),
        };
        var ads = new Option<double>("--watch-ads") { Description = "Share of won battles, from 0 to 1, whose offer to double the coins with a rewarded ad the player takes.", HelpName = "SHARE", DefaultValueFactory = _ => CareerPolicy.Default.WatchAds, CustomParser = OptionValues.Number(0, 1) };
        var maxSeconds = new Option<double>("--max-seconds") { Description = "Seconds of game time after which the player gives a battle up, unfinished.", HelpName = "SECONDS", DefaultValueFactory = _ => 180, CustomParser = OptionValues.Number(1, 3600) };
        // The default is capped at 1024 to stay within the range the parser accepts, whatever the
        // machine's core count.
        var threads = new Option<int>("--threads") { Description = "Careers played at once (default: every core).", HelpName = "N", DefaultValueFactory = _ => Math.Min(Environment.ProcessorCount, 1024), CustomParser = OptionValues.WholeNumber(1, 1024) };
        var csv = new Option<FileInfo?>("--csv") { Description = "Write one row per battle of every career to this CSV file.", HelpName = "FILE", CustomParser = OptionValues.FileToWrite() };
        var plot = new Option<FileInfo?>("--plot") { Description = "Draw the curves by battle number and the milestones into this PNG file.", HelpName = "FILE", CustomParser = OptionValues.FileToWrite(".png") };
        var command = new Command(Name, "Play whole careers of a new player headless, in parallel: the lobby's economy by a simple policy, the battles by the simulated driver; print the curves by battle and the milestones.")
        {
            careers, battles, hours, seed, driver, spend, car, ads, maxSeconds, threads, csv, plot,
        };
        command.SetAction(result =>
        {
            // The names index the same dictionaries whose keys the options offer as choices, so a
            // new entry there becomes selectable without a change here. The defaults must stay
            // keys of those dictionaries.
            var policy = new CareerPolicy(CareerPolicy.Spendings[result.GetValue(spend)!], CareerPolicy.CarChoices[result.GetValue(car)!], result.GetValue(ads));
            var hoursOfPlay = result.GetValue(hours);
            // A career needs at least one limit. With neither option the battles become 60 and the
            // hours stay null; with only --hours 2 the battles stay null and the hours are 2; with
            // both, both limits are passed on.
            var settings = new CareerSettings(
                result.GetValue(careers),
                result.GetValue(battles) ?? (hoursOfPlay is null ? DefaultBattles : null),
                hoursOfPlay,
                result.GetValue(seed),
                result.GetValue(threads),
                policy,
                SimulationSettings.Drivers[result.GetValue(driver)!],
                result.GetValue(maxSeconds));
            return Run(settings, result.GetValue(csv), result.GetValue(plot), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        });
        return command;
    }

    private static int Run(CareerSettings settings, FileInfo? csv, FileInfo? plot, TextWriter output, TextWriter error)
    {
        // The bar is redrawn in place only when the error writer is the console's own and is not
        // redirected; a file or another writer gets the other form.
        var inPlace = ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected;
        // The bar needs a total, which only a battle limit gives: 64 careers of 60 battles make
        // 3840. With hours alone there is no bar and the runner gets no callback. With both limits
        // the total is an upper bound, since the hours can end a career first.
        var progress = settings.Battles is { } battles
            ? new ProgressBar(error, settings.Careers * battles, inPlace)
            : null;
        CareerReport report;
        try
        {
            report = CareerRunner.Run(settings, progress is null ? null : progress.Advance);
        }
        catch (OperationCanceledException stopped)
        {
            // The empty line ends the progress line, so the message starts on a line of its own.
            error.WriteLine();
            error.WriteLine(stopped.Message);
            return SimulateCommand.StoppedExitCode;
        }
        catch (AggregateException broken) when (broken.InnerExceptions.All(e => e is InvalidOperationException))
        {
            // A career whose game went where its player cannot follow (no arena, no result screen): said, not thrown.
            error.WriteLine();
            // Several careers may have failed, but only the first one's message is shown. The
            // report was never assigned, so this returns before the table and the files.
            error.WriteLine($"A career could not go on, and nothing was written: {broken.InnerExceptions[0].Message}");
            return CommandLine.CrashExitCode;
        }

        // The table is printed before the files are tried, so a failed write does not cost the
        // user the results.
        output.Write(report.Table());
        var failed = false;
        if (csv is not null)
        {
            if (SimulateCommand.Write(csv, error, () => WriteCsv(report, csv)))
            {
                // The CSV has a row per battle, so the count adds up the battles of all careers,
                // which may differ in length when hours limit them.
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Wrote {0} rows to {1}", report.Careers.Sum(c => c.Battles.Count), csv.FullName));
            }
            else
            {
                failed = true;
            }
        }

        if (plot is not null)
        {
            // The plot is tried even when the CSV failed; either failure alone sets the exit code.
            if (SimulateCommand.Write(plot, error, () => CareerPlot.Save(report, plot.FullName)))
            {
                output.WriteLine($"Drew {plot.FullName}");
            }
            else
            {
                failed = true;
            }
        }

        return failed ? CommandLine.UsageExitCode : 0;
    }

    private static void WriteCsv(CareerReport report, FileInfo csv)
    {
        // Disposal flushes the last buffered rows, and it happens inside the delegate given to
        // SimulateCommand.Write, so an I/O error at that point is reported there as well.
        using var writer = new StreamWriter(csv.FullName);
        report.WriteCsv(writer);
    }
}
