using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Ironbrawl.Content.Scenes;

namespace Ironbrawl.Simulation;

/// <summary>
/// The <c>simulate</c> verb: whole battles played headless and in parallel, one engine per thread,
/// ending with the table of results; the same seed gives the same table.
/// </summary>
public static class SimulateCommand
{
    public const string Name = "simulate";

    /// <summary>The arenas a simulation can play.</summary>
    public static IReadOnlyList<string> Arenas { get; } = new[] { TestArenaScene.Name };

    public static Command Create()
    {
        var battles = new Option<int>("--battles") { Description = "Number of battles to play.", DefaultValueFactory = _ => 200 };
        var seed = new Option<int>("--seed") { Description = "Seed of the run; each battle's seed comes from it.", DefaultValueFactory = _ => 1 };
        var arena = new Option<string>("--arena") { Description = $"The arena: {string.Join(", ", Arenas)}.", DefaultValueFactory = _ => TestArenaScene.Name };
        var bots = new Option<int>("--bots") { Description = "Bots against the player's car.", DefaultValueFactory = _ => 3 };
        var maxSeconds = new Option<double>("--max-seconds") { Description = "Seconds of game time after which a battle counts as unfinished.", DefaultValueFactory = _ => 180 };
        var threads = new Option<int>("--threads") { Description = "Battles played at once (default: every core).", DefaultValueFactory = _ => Environment.ProcessorCount };
        var csv = new Option<FileInfo?>("--csv") { Description = "Write one row per battle to this CSV file." };
        var plot = new Option<FileInfo?>("--plot") { Description = "Draw the battle times and the outcomes into this PNG file." };
        var command = new Command(Name, "Play whole battles headless, in parallel, with the player's car driven by the bots' brain, and print the results.")
        {
            battles, seed, arena, bots, maxSeconds, threads, csv, plot, new HelpOption(),
        };
        Check(battles, value => value is >= 1 and <= 1_000_000, "--battles must be between 1 and 1000000.");
        Check(arena, value => Arenas.Contains(value, StringComparer.Ordinal), $"--arena must be one of {string.Join(", ", Arenas)}.");
        Check(bots, value => value is >= 1 and <= 100, "--bots must be between 1 and 100.");
        Check(maxSeconds, value => value is >= 1 and <= 3600, "--max-seconds must be between 1 and 3600.");
        Check(threads, value => value is >= 1 and <= 1024, "--threads must be between 1 and 1024.");
        Check(plot, value => value is null || value.Name.EndsWith(".png", StringComparison.OrdinalIgnoreCase), "--plot must name a .png file.");
        foreach (var file in new[] { csv, plot })
        {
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
            var settings = new SimulationSettings(result.GetValue(battles), result.GetValue(seed), result.GetValue(arena)!, result.GetValue(bots), result.GetValue(maxSeconds), result.GetValue(threads));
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
            command.Parse("--help").Invoke(new InvocationConfiguration { Output = error, Error = error });
            return CommandLine.UsageExitCode;
        }

        return parsed.Invoke(configuration);
    }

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
        var progress = new ProgressBar(error, settings.Battles, inPlace: ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected);
        var report = SimulationRunner.Run(settings, progress.Advance);
        output.Write(report.Table());
        if (csv is not null)
        {
            using var writer = new StreamWriter(csv.FullName);
            report.WriteCsv(writer);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "Wrote {0} rows to {1}", report.Battles.Count, csv.FullName));
        }

        if (plot is not null)
        {
            SimulationPlot.Save(report, plot.FullName);
            output.WriteLine($"Drew {plot.FullName}");
        }

        return 0;
    }
}
