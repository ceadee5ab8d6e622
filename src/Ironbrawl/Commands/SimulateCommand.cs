/*
 * Builds the simulate command around the game's content, then runs the battles it describes. Arena
 * names, car names and the number of part levels are read first, because option texts, accepted
 * values and rules depend on them; if that content is refused, a reduced command that only reports
 * the problem is returned instead. The action turns the parsed values into loadouts and settings,
 * and Run passes these to the simulation runner, prints the table and writes the requested files.
 * The career subcommand is attached here and borrows this class's Write helper and its exit code
 * for stopped runs.
 */
using System.CommandLine;
using System.Globalization;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Templates;
using Ironbrawl.Simulation;

namespace Ironbrawl.Commands;

/// <summary>
/// The <c>simulate</c> command: whole battles played headless and in parallel, one engine per thread,
/// ending with the table of results; the same seed gives the same table.
/// </summary>
public static class SimulateCommand
{
    public const string Name = "simulate";

    private const string Description = "Play whole battles headless, in parallel, with the player's car left idle or driven by the bots' brain, and print the results.";

    public static Command Create()
    {
        List<ArenaLayout> layouts;
        List<string> arenas;
        IReadOnlyList<CarLayouts.Layout> cars;
        int partLevels;
        try
        {
            // The layouts themselves are kept, not just their names, because the rule on the
            // number of bots needs a layout's practice data and spawn points.
            layouts = ArenaCatalog.Load(ArenaCatalog.Folder).ToList();
            arenas = layouts.Select(l => l.SceneName).ToList();
            cars = CarLayouts.Read(CarLayouts.File);
            partLevels = TurretParts.Read(TurretParts.File).Count;
        }
        catch (InvalidDataException exception)
        {
            // Returning a command instead of throwing lets the command tree still be built when
            // the content is bad, so the problem shows only to someone who uses or looks up this
            // command.
            return Unreadable(exception.Message);
        }

        var carNames = cars.Select(c => c.Template).ToList();
        var battles = new Option<int>("--battles") { Description = "Number of battles to play.", HelpName = "N", DefaultValueFactory = _ => 200, CustomParser = OptionValues.WholeNumber(1, 1_000_000) };
        var seed = new Option<int>("--seed") { Description = "Seed of the run; each battle's seed comes from it.", HelpName = "N", DefaultValueFactory = _ => 1, CustomParser = OptionValues.WholeNumber() };
        // The catalog lists the progression arenas before the practice ones, so the default is the
        // first arena of the progression whenever there is one.
        var arena = new Option<string?>("--arena") { Description = $"The arena: {string.Join(", ", arenas)}.", HelpName = "NAME", DefaultValueFactory = _ => arenas[0], CustomParser = OptionValues.OneOf(arenas) };
        // There is no default factory, so null means the option was not given. The rules and
        // Loadouts rely on that to tell a chosen car from the arena's own.
        var car = new Option<string?>("--car") { Description = $"The player's car: {string.Join(", ", carNames)} (default: the first, or the one selected in --data-dir).", HelpName = "NAME", CustomParser = OptionValues.OneOf(carNames) };
        // Each --parts takes a single value, so a second loadout needs the option again: --parts
        // 3,3,2 --parts 1,1 gives an array of two texts.
        var parts = new Option<string[]>("--parts")
        {
            Description = $"Levels (1 to {partLevels}) of the turret parts on the car's slots, in order, such as 3,3,2; give it again for loadouts played in turn.",
            HelpName = "LEVELS",
            AllowMultipleArgumentsPerToken = false,
        };
        var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Take the player's car and the parts on its board from this data folder (only read).", HelpName = "DIR", CustomParser = OptionValues.ExistingFolder() };
        var bots = new Option<int>("--bots") { Description = "Bots against the player's car in the test arena (the other arenas bring their own).", HelpName = "N", DefaultValueFactory = _ => 3, CustomParser = OptionValues.WholeNumber(1, 100) };
        var maxSeconds = new Option<double>("--max-seconds") { Description = "Seconds of game time after which a battle counts as unfinished.", HelpName = "SECONDS", DefaultValueFactory = _ => 180, CustomParser = OptionValues.Number(1, 3600) };
        var drivers = SimulationSettings.Drivers.Keys.ToList();
        var driver = new Option<string?>("--driver")
        {
            Description = "Who drives the player's car: idle (nobody; only its turrets fight) or chase (it heads for the nearest bot and boosts into it).",
            HelpName = "DRIVER",
            DefaultValueFactory = _ => "chase",
            CustomParser = OptionValues.OneOf(drivers),
        };
        var threads = new Option<int>("--threads") { Description = "Battles played at once (default: every core).", HelpName = "N", DefaultValueFactory = _ => Math.Min(Environment.ProcessorCount, 1024), CustomParser = OptionValues.WholeNumber(1, 1024) };
        var csv = new Option<FileInfo?>("--csv") { Description = "Write one row per battle to this CSV file.", HelpName = "FILE", CustomParser = OptionValues.FileToWrite() };
        var plot = new Option<FileInfo?>("--plot") { Description = "Draw the battle times and the outcomes into this PNG file.", HelpName = "FILE", CustomParser = OptionValues.FileToWrite(".png") };
        var command = new Command(Name, Description)
        {
            battles, seed, arena, car, parts, dataDir, bots, driver, maxSeconds, threads, csv, plot,
        };
        command.Subcommands.Add(SimulateCareerCommand.Create());
        // Checks each text by itself: one that yields no levels, or a level outside 1 to
        // partLevels, adds its own error. With 5 levels, 3,3,2 passes and 3,6 is refused. Whether
        // the levels fit the car's slots is checked by a later rule, as that depends on the car.
        parts.Validators.Add(result =>
        {
            foreach (var text in result.Tokens.Select(token => token.Value))
            {
                if (PlayerLoadout.ParseParts(text) is not { Count: > 0 } levels || levels.Any(l => l < 1 || l > partLevels))
                {
                    result.AddError($"--parts takes levels from 1 to {partLevels}, separated by commas, not '{text}'.");
                }
            }
        });
        // Each rule looks at several options together and returns a message to refuse them, or
        // null to accept. This one keeps the options that describe the player's car away from the
        // test arena.
        OptionValues.Rule(command, result =>
            (result.GetValue(car) is not null || result.GetValue(parts) is { Length: > 0 } || result.GetValue(dataDir) is not null) && result.GetValue(arena) == ArenaCatalog.TestArena
                ? $"--car, --parts and --data-dir need one of the arenas {string.Join(", ", arenas.Where(a => a != ArenaCatalog.TestArena))}."
                : null);
        OptionValues.Rule(command, result =>
        {
            // A practice floor without clear ground for the bots would never open, and every battle would end unplayed.
            if (layouts.FirstOrDefault(l => l.SceneName == result.GetValue(arena)) is not { Practice: not null } layout)
            {
                return null;
            }

            try
            {
                // The spawn points are thrown away; the call is made only to see whether it throws
                // for this number of bots, so the problem appears before any battle starts.
                layout.BotSpawnPoints(result.GetValue(bots));
                return null;
            }
            catch (InvalidOperationException exception)
            {
                return $"--bots {result.GetValue(bots)}: {exception.Message}";
            }
        });
        OptionValues.Rule(command, result =>
            result.GetValue(parts) is { Length: > 0 } && result.GetValue(dataDir) is not null ? "--parts and --data-dir cannot be given together: the folder's board holds the parts." : null);
        OptionValues.Rule(command, result =>
        {
            // Without --car the slots are those of the first car, the same one Loadouts falls back
            // on for --parts; the two must stay in step.
            var slots = cars.FirstOrDefault(c => c.Template == (result.GetValue(car) ?? cars[0].Template))?.Slots.Count ?? 0;
            // Only too many parts are refused: for a car with 3 slots, 3,3,2,1 fails with 4 parts,
            // while 3,3 passes. Texts that do not parse are skipped here because the validator
            // above already reports them, and only the first misfit is named.
            return (result.GetValue(parts) ?? Array.Empty<string>())
                .Where(text => PlayerLoadout.ParseParts(text) is { } levels && levels.Count > slots)
                .Select(text => $"--parts {text} names {PlayerLoadout.ParseParts(text)!.Count} parts, but the car has {slots} slots.")
                .FirstOrDefault();
        });

        command.SetAction(result =>
        {
            // The first car is passed in as the fallback for parts given without a car.
            var loadouts = Loadouts(cars[0].Template, result.GetValue(car), result.GetValue(parts), result.GetValue(dataDir));
            var settings = new SimulationSettings(result.GetValue(battles), result.GetValue(seed), result.GetValue(arena)!, result.GetValue(bots), result.GetValue(maxSeconds), result.GetValue(threads), loadouts, SimulationSettings.Drivers[result.GetValue(driver)!]);
            return Run(settings, result.GetValue(csv), result.GetValue(plot), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        });
        return command;
    }

    /// <summary>The command when the content it offers cannot be read: it says so, whatever it is given.</summary>
    private static Command Unreadable(string problem)
    {
        // Unmatched tokens are let through because this command declares no options and no
        // subcommand. Otherwise --battles 10 or career would end in a parse error and hide the
        // real problem.
        var command = new Command(Name, $"{Description} (The game's content cannot be read: {problem})") { TreatUnmatchedTokensAsErrors = false };
        command.SetAction(result =>
        {
            result.InvocationConfiguration.Error.WriteLine(problem);
            return CommandLine.DataFolderExitCode;
        });
        return command;
    }

    /// <summary>The player's cars of the options; null for the arena's own car.</summary>
    private static IReadOnlyList<PlayerLoadout>? Loadouts(string firstCar, string? car, string[]? parts, DirectoryInfo? dataDir)
    {
        // The folder is looked at first and the parts are not used in this branch; the rule
        // against giving both keeps that from dropping parts unnoticed. The car may be null here,
        // which leaves the choice to the folder's selected car.
        if (dataDir is not null)
        {
            return new[] { new PlayerLoadout(car, null, dataDir.FullName) };
        }

        if (parts is { Length: > 0 })
        {
            // Each text becomes one loadout, all with the same car: --parts 3,3,2 --parts 1,1
            // gives two, in the order typed.
            return parts.Select(text => new PlayerLoadout(car ?? firstCar, PlayerLoadout.ParseParts(text), null)).ToList();
        }

        // Null, rather than an empty list, stands for no choice at all.
        return car is null ? null : new[] { new PlayerLoadout(car, null, null) };
    }

    /// <summary>Exit code of a run stopped by a signal, as a shell reports one ended by SIGINT.</summary>
    public const int StoppedExitCode = 130;

    private static int Run(SimulationSettings settings, FileInfo? csv, FileInfo? plot, TextWriter output, TextWriter error)
    {
        // The total is the number of battles, which is always known here. The bar is redrawn in
        // place only on an unredirected console.
        var progress = new ProgressBar(error, settings.Battles, inPlace: ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected);
        SimulationReport report;
        try
        {
            report = SimulationRunner.Run(settings, progress.Advance);
        }
        catch (OperationCanceledException stopped)
        {
            // Ends the progress line before the message. A stopped run prints no table and writes
            // no files.
            error.WriteLine();
            error.WriteLine(stopped.Message);
            return StoppedExitCode;
        }

        output.Write(report.Table());
        var failed = false;
        if (csv is not null)
        {
            // A failed CSV is remembered rather than returned at once, so the plot still gets its
            // turn.
            if (Write(csv, error, () => WriteCsv(report, csv)))
            {
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Wrote {0} rows to {1}", report.Battles.Count, csv.FullName));
            }
            else
            {
                failed = true;
            }
        }

        if (plot is not null)
        {
            if (Write(plot, error, () => SimulationPlot.Save(report, plot.FullName)))
            {
                output.WriteLine($"Drew {plot.FullName}");
            }
            else
            {
                failed = true;
            }
        }

        // The table has been printed by now, so a failing code here means a requested file is
        // missing or incomplete, not that the battles failed.
        return failed ? CommandLine.UsageExitCode : 0;
    }

    private static void WriteCsv(SimulationReport report, FileInfo csv)
    {
        // The writer is disposed within the delegate passed to Write, so an error while flushing
        // the last rows is caught there too.
        using var writer = new StreamWriter(csv.FullName);
        report.WriteCsv(writer);
    }

    /// <summary>Writes one of the run's files; a failure (checked at the start, so rare: a full disk) is said, not thrown.</summary>
    internal static bool Write(FileInfo file, TextWriter error, Action write)
    {
        // Only I/O and access errors become a message and false; other exceptions pass through to
        // the caller. Callers must check the result, since it is the only sign of failure they
        // get.
        try
        {
            write();
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Couldn't write {file.FullName}: {exception.Message}");
            return false;
        }
    }
}
