/*
 * Defines the verb's options, checks them, turns them into SimulationSettings and has
 * SimulationRunner play the battles. Create builds the command with its validators and its action;
 * the public Run parses the arguments against it and either prints the errors or invokes the
 * action, which ends in the private Run. There progress goes to the error writer and the table to
 * the output writer, so redirected results stay free of the bar. The arenas, cars and part levels
 * are read once, when the type is initialised, and feed the descriptions, the defaults and the
 * checks alike.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;

namespace Ironbrawl.Simulation;

/// <summary>
/// The <c>simulate</c> verb: whole battles played headless and in parallel, one engine per thread,
/// ending with the table of results; the same seed gives the same table.
/// </summary>
public static class SimulateCommand
{
    public const string Name = "simulate";

    /// <summary>The arenas a simulation can play: the game's arenas, then the test arena.</summary>
    public static IReadOnlyList<string> Arenas { get; } = ArenaCatalog.Load(ArenaCatalog.Folder).Select(l => l.SceneName).Append(TestArenaScene.Name).ToList();

    /// <summary>The garage's cars, by template name.</summary>
    public static IReadOnlyList<CarLayouts.Layout> Cars { get; } = CarLayouts.Read(CarLayouts.File);

    /// <summary>Levels of the part chain.</summary>
    public static int PartLevels { get; } = TurretParts.Read(TurretParts.File).Count;

    /// <summary>
    /// Validators only record errors on the parse result; nothing is played until the action is
    /// invoked, so the caller must look at the errors first.
    /// </summary>
    public static Command Create()
    {
        var battles = new Option<int>("--battles") { Description = "Number of battles to play.", DefaultValueFactory = _ => 200 };
        var seed = new Option<int>("--seed") { Description = "Seed of the run; each battle's seed comes from it.", DefaultValueFactory = _ => 1 };
        // The test arena is appended last, so the default is the catalog's first arena, or the
        // test arena if the catalog is empty.
        var arena = new Option<string>("--arena") { Description = $"The arena: {string.Join(", ", Arenas)}.", DefaultValueFactory = _ => Arenas[0] };
        var car = new Option<string?>("--car") { Description = $"The player's car: {string.Join(", ", Cars.Select(c => c.Template))} (default: the first, or the one selected in --data-dir)." };
        // One value per occurrence: "--parts 3,3,2 --parts 1,1" makes two loadouts, not one of
        // five parts.
        var parts = new Option<string[]>("--parts")
        {
            Description = $"Levels (1 to {PartLevels}) of the turret parts on the car's slots, in order, such as 3,3,2; give it again for loadouts played in turn.",
            AllowMultipleArgumentsPerToken = false,
        };
        var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Take the player's car and the parts on its board from this data folder (only read)." };
        var bots = new Option<int>("--bots") { Description = "Bots against the player's car in the test arena (the other arenas bring their own).", DefaultValueFactory = _ => 3 };
        var maxSeconds = new Option<double>("--max-seconds") { Description = "Seconds of game time after which a battle counts as unfinished.", DefaultValueFactory = _ => 180 };
        var threads = new Option<int>("--threads") { Description = "Battles played at once (default: every core).", DefaultValueFactory = _ => Environment.ProcessorCount };
        var csv = new Option<FileInfo?>("--csv") { Description = "Write one row per battle to this CSV file." };
        var plot = new Option<FileInfo?>("--plot") { Description = "Draw the battle times and the outcomes into this PNG file." };
        var command = new Command(Name, "Play whole battles headless, in parallel, with the player's car driven by the bots' brain, and print the results.")
        {
            battles, seed, arena, car, parts, dataDir, bots, maxSeconds, threads, csv, plot, new HelpOption(),
        };
        Check(battles, value => value is >= 1 and <= 1_000_000, "--battles must be between 1 and 1000000.");
        Check(arena, value => Arenas.Contains(value, StringComparer.Ordinal), $"--arena must be one of {string.Join(", ", Arenas)}.");
        Check(car, value => value is null || Cars.Any(c => c.Template == value), $"--car must be one of {string.Join(", ", Cars.Select(c => c.Template))}.");
        Check(dataDir, value => value is null || value.Exists, "--data-dir must be an existing folder.");
        // ParseParts returns null for text such as "3,,2" or "a", which fails the pattern; "0,3"
        // parses but fails the range.
        Check(parts, value => value is null || value.All(text => PlayerLoadout.ParseParts(text) is { Count: > 0 } levels && levels.All(l => l >= 1 && l <= PartLevels)), $"--parts takes levels from 1 to {PartLevels}, separated by commas.");
        // These rules span several options, so they sit on the command rather than on a single
        // option.
        command.Validators.Add(result =>
        {
            var arenaName = result.GetValue(arena);
            var custom = result.GetValue(car) is not null || result.GetValue(parts) is { Length: > 0 } || result.GetValue(dataDir) is not null;
            if (custom && arenaName == TestArenaScene.Name)
            {
                result.AddError($"--car, --parts and --data-dir need one of the arenas {string.Join(", ", Arenas.Where(a => a != TestArenaScene.Name))}.");
            }

            if (result.GetValue(parts) is { Length: > 0 } && result.GetValue(dataDir) is not null)
            {
                result.AddError("--parts and --data-dir cannot be given together: the folder's board holds the parts.");
            }

            // Without --car the first car's slots count, the same car Loadouts falls back to. An
            // unknown name gives 0 slots here instead of an exception.
            var slots = Cars.FirstOrDefault(c => c.Template == (result.GetValue(car) ?? Cars[0].Template))?.Slots.Count ?? 0;
            foreach (var text in result.GetValue(parts) ?? Array.Empty<string>())
            {
                // Only a surplus is an error: "3,3,2" fails on a car with two slots, while "3"
                // leaves a slot unnamed and passes. Text that does not parse is skipped, as the
                // check on --parts already reports it.
                if (PlayerLoadout.ParseParts(text) is { } levels && levels.Count > slots)
                {
                    result.AddError($"--parts {text} names {levels.Count} parts, but the car has {slots} slots.");
                }
            }
        });
        Check(bots, value => value is >= 1 and <= 100, "--bots must be between 1 and 100.");
        Check(maxSeconds, value => value is >= 1 and <= 3600, "--max-seconds must be between 1 and 3600.");
        Check(threads, value => value is >= 1 and <= 1024, "--threads must be between 1 and 1024.");
        Check(plot, value => value is null || value.Name.EndsWith(".png", StringComparison.OrdinalIgnoreCase), "--plot must name a .png file.");
        foreach (var file in new[] { csv, plot })
        {
            // Only the parent folder has to exist, not the file itself. An option left out has no
            // FileInfo, so the pattern does not match and no error is added.
            file.Validators.Add(result =>
            {
                if (result.GetValueOrDefault<FileInfo?>()?.Directory is { Exists: false } folder)
                {
                    result.AddError($"The folder {folder.FullName} does not exist.");
                }
            });
        }

        command.SetAction(result =>
        {
            var settings = new SimulationSettings(result.GetValue(battles), result.GetValue(seed), result.GetValue(arena)!, result.GetValue(bots), result.GetValue(maxSeconds), result.GetValue(threads), Loadouts(result.GetValue(car), result.GetValue(parts), result.GetValue(dataDir)));
            return Run(settings, result.GetValue(csv), result.GetValue(plot), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
        });
        return command;
    }

    /// <summary>Parses the verb's options (<paramref name="args"/> without the verb) and plays; a bad option prints the error and the usage and returns 1.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var command = Create();
        var configuration = new InvocationConfiguration { Output = output, Error = error };
        var parsed = command.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var problem in parsed.Errors)
            {
                error.WriteLine(problem.Message);
            }

            error.WriteLine();
            // Parsing --help works on this command because Create adds a HelpOption to it; both
            // writers are the error stream, so the usage text never mixes with results.
            command.Parse("--help").Invoke(new InvocationConfiguration { Output = error, Error = error });
            return CommandLine.UsageExitCode;
        }

        return parsed.Invoke(configuration);
    }

    /// <summary>The player's cars of the options; null for the arena's own car.</summary>
    private static IReadOnlyList<PlayerLoadout>? Loadouts(string? car, string[]? parts, DirectoryInfo? dataDir)
    {
        // The folder comes first: its loadout carries no parts, and a null car leaves the choice
        // to the one selected in the folder.
        if (dataDir is not null)
        {
            return new[] { new PlayerLoadout(car, null, dataDir.FullName) };
        }

        if (parts is { Length: > 0 })
        {
            // One loadout per --parts text, in the order given. The validators have already turned
            // away text for which ParseParts returns null.
            return parts.Select(text => new PlayerLoadout(car ?? Cars[0].Template, PlayerLoadout.ParseParts(text), null)).ToList();
        }

        return car is null ? null : new[] { new PlayerLoadout(car, null, null) };
    }

    /// <summary>
    /// Ties one rule to one option. GetValueOrDefault yields null for an optional value that is
    /// absent, so the rules for such options must let null through.
    /// </summary>
    private static void Check<T>(Option<T> option, Func<T, bool> valid, string error) =>
        option.Validators.Add(result =>
        {
            if (!valid(result.GetValueOrDefault<T>()))
            {
                result.AddError(error);
            }
        });

    private static int Run(SimulationSettings settings, FileInfo? csv, FileInfo? plot, TextWriter output, TextWriter error)
    {
        // Redrawing in place relies on a carriage return, which only suits a terminal. Any other
        // writer, or a redirected error stream, gets a line per tenth of the way instead.
        var progress = new ProgressBar(error, settings.Battles, inPlace: ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected);
        var report = SimulationRunner.Run(settings, progress.Advance);
        // Written before the files, so a failure while saving the CSV or the plot still leaves the
        // table in the output.
        output.Write(report.Table());
        if (csv is not null)
        {
            // Replaces an existing file; the writer is flushed and closed at the end of this
            // block, before the plot is drawn.
            using var writer = new StreamWriter(csv.FullName);
            report.WriteCsv(writer);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Wrote {0} rows to {1}", report.Battles.Count, csv.FullName));
        }

        if (plot is not null)
        {
            SimulationPlot.Save(report, plot.FullName);
            output.WriteLine($"Drew {plot.FullName}");
        }

        // Lost or unfinished battles do not change the exit code; they show only in the report.
        return 0;
    }
}
