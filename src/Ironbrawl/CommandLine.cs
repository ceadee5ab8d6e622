using System.CommandLine;
using System.CommandLine.Parsing;
using Ironbrawl.Commands;
using Ironbrawl.Demo;

namespace Ironbrawl;

/// <summary>
/// The program's command line: a command per way of running the game, <c>play</c> when none is
/// named. The options of the days before commands (<c>--headless</c>, <c>--screenshot PATH</c>,
/// <c>--dump-graph NAME</c>) still run those commands, so that what scripts wrote keeps working. A bad
/// value prints the error and the usage of its command and exits with <see cref="UsageExitCode"/>; a
/// data folder that cannot hold the saves stops the program before anything is loaded.
/// </summary>
public static class CommandLine
{
    public const int UsageExitCode = 1;
    /// <summary>
    /// Returned for a data folder that fails to open for a reason other than being in use; that
    /// case has its own code below, so scripts can tell the two apart.
    /// </summary>
    public const int DataFolderExitCode = 2;
    public const int DataFolderInUseExitCode = 4;

    /// <summary>The game stopped on an error nothing handled; the report is in the log file.</summary>
    public const int CrashExitCode = 70;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(error);
        var root = Create();
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var problem in parsed.Errors)
            {
                error.WriteLine(problem.Message);
            }

            error.WriteLine();
            root.Parse(CommandPath(parsed.CommandResult).Append("--help").ToArray()).Invoke(new InvocationConfiguration { Output = error, Error = error });
            return UsageExitCode;
        }

        // Failures of the game are its own to report, not the command line's; signals are the game's too.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
    }

    public static RootCommand Create()
    {
        var root = new RootCommand("Ironbrawl: car combat with a merge garage. Without a command it plays in the window; '<command> --help' tells more about each command.");
        var version = root.Options.OfType<VersionOption>().Single();
        version.Action = new VersionAction();
        var game = new GameOptions(root, $"{PlayCommand.SceneDefault}; {HeadlessDemoScene.Name} with --headless, {DumpGraphCommand.SceneDefault} with --dump-graph");
        var window = new WindowOptions(root, GameOptions.Frames("Number of frames to run, then exit."));
        var (headless, screenshot, dumpGraph, format) = AddEarlierSpellings(root, window);
        root.Subcommands.Add(PlayCommand.Create());
        root.Subcommands.Add(HeadlessCommand.Create());
        root.Subcommands.Add(ScreenshotCommand.Create());
        root.Subcommands.Add(DumpGraphCommand.Create());
        root.Subcommands.Add(SimulateCommand.Create());
        root.Subcommands.Add(EditCommand.Create());
        root.Subcommands.Add(ReplayCommand.Create());
        root.SetAction(result =>
        {
            var (output, error) = (result.InvocationConfiguration.Output, result.InvocationConfiguration.Error);
            var settings = game.Read(result);
            var frames = result.GetValue(window.Frames);
            if (result.GetValue(dumpGraph) is { } pattern)
            {
                return DumpGraphCommand.Run(settings, pattern, result.GetValue(format) == "dot", frames ?? 1, output, error);
            }

            var windowSettings = window.Read(result, result.GetValue(screenshot));
            if (result.GetValue(headless))
            {
                var scene = settings.Scene ?? (windowSettings.BenchScene ? DemoScene.BenchName : null);
                return HeadlessCommand.Run(settings with { Scene = scene }, frames!.Value, output, error);
            }

            return PlayCommand.Run(settings, windowSettings, error);
        });
        return root;
    }

    /// <summary>The options that named a command before there were commands; kept out of the help, which shows the commands.</summary>
    private static (Option<bool> Headless, Option<FileInfo?> Screenshot, Option<string?> DumpGraph, Option<string?> Format) AddEarlierSpellings(RootCommand root, WindowOptions window)
    {
        var headless = new Option<bool>("--headless") { Description = "The headless command.", Hidden = true };
        var screenshot = new Option<FileInfo?>("--screenshot") { Description = "The screenshot command.", Hidden = true, CustomParser = OptionValues.FileToWrite(".png") };
        var dumpGraph = new Option<string?>("--dump-graph") { Description = "The dump-graph command.", Hidden = true, CustomParser = DumpGraphCommand.NamePattern };
        var format = DumpGraphCommand.Format();
        format.Hidden = true;
        root.Options.Add(headless);
        root.Options.Add(screenshot);
        root.Options.Add(dumpGraph);
        root.Options.Add(format);
        OptionValues.Rule(root, result => result.GetValue(dumpGraph) is not null && (result.GetValue(screenshot) is not null || result.GetValue(window.Dev)) ? "--dump-graph runs without a window; leave out --screenshot and --dev." : null);
        OptionValues.Rule(root, result => result.GetValue(dumpGraph) is null && result.GetResult(format) is { Implicit: false } ? "--format needs --dump-graph NAME." : null);
        OptionValues.Rule(root, result => result.GetValue(headless) && result.GetValue(window.Frames) is null && result.GetValue(dumpGraph) is null ? "--headless needs --frames N." : null);
        OptionValues.Rule(root, result => result.GetValue(screenshot) is not null && result.GetValue(headless) ? "--screenshot needs the window; leave out --headless." : null);
        OptionValues.Rule(root, result => result.GetValue(screenshot) is not null && result.GetValue(window.Frames) is null ? "--screenshot needs --frames N." : null);
        return (headless, screenshot, dumpGraph, format);
    }

    /// <summary>The names of the commands from the root down to <paramref name="result"/>'s, the root's own left out.</summary>
    private static IEnumerable<string> CommandPath(CommandResult result)
    {
        var names = new Stack<string>();
        for (var command = result; command.Parent is CommandResult parent; command = parent)
        {
            names.Push(command.Command.Name);
        }

        return names;
    }
}
