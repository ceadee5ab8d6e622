/*
 * Turns the arguments into one run of the game and returns the exit code. A leading simulate
 * command is handed off before the options exist; otherwise the options are declared, parsed and
 * checked, and errors or a help request end the run before the data folder is touched. The folder
 * is then opened and held while a graph dump, the headless host or the window host runs, except
 * that a dump without a named folder skips it. All three hosts pass their engine through the same
 * Prepare step, which registers the content and loads the start scene.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Demo;
using Ironbrawl.Simulation;
using Platform.Core;
using Platform.Raylib;
using Platform.Services.Network;
using Platform.Storage;
using Ironbrawl.Content;
using Vantor.Core.Inspection;

namespace Ironbrawl;

/// <summary>
/// The program's command line: which host runs the game, on which scene, with which data folder and
/// for how long. A bad value prints the error and the usage and exits with <see cref="UsageExitCode"/>;
/// a data folder that cannot hold the saves stops the program before anything is loaded.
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

    /// <summary>
    /// Serves both as the help text's default and as the text TryParseSize reads when the option is
    /// absent. It must satisfy that method's limits, because the default is parsed without a check
    /// of the result.
    /// </summary>
    private const string DefaultWindowSize = "1280x720";
    private const string VirtualScreen = "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Ironbrawl";

    private static readonly string[] FixedSceneNames = { LobbyScene.Name, TestArenaScene.Name, HeadlessDemoScene.Name, DemoScene.Name, DemoScene.BenchName, SaveSoakScene.Name };

    /// <summary>The fixed scenes and the arenas; a refused arena layout is reported as the problem it is.</summary>
    private static IEnumerable<string> SceneNames
    {
        get
        {
            // The arena folder is read again at each use, both for the help text and for checking
            // a given name. Catching the refusal here keeps --help and the fixed scenes usable
            // while a layout is broken.
            try
            {
                return FixedSceneNames.Concat(ArenaCatalog.Load(ArenaCatalog.Folder).Select(layout => layout.SceneName)).ToArray();
            }
            catch (InvalidDataException exception)
            {
                return FixedSceneNames.Append($"(no arena: {exception.Message})");
            }
        }
    }

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Tested before any option is declared, because the root command below does not know this
        // name. Only the first argument counts, and it is cut off before the rest is passed on.
        if (args.Length > 0 && args[0] == SimulateCommand.Name)
        {
            return SimulateCommand.Run(args[1..], output, error);
        }

        var options = new CommandLineOptions(new RootCommand($"Ironbrawl: car combat with a merge garage. '{SimulateCommand.Name} --help' tells how to simulate battles."));
        var headless = options.Add(new Option<bool>("--headless") { Description = "Run without a window, stepping a fixed frame time." });
        // Null means the option was not given, and the pattern below lets null pass; the rules
        // further down decide when a frame count is required.
        var frames = options.Add(
            new Option<int?>("--frames") { Description = "Number of frames to run, then exit.", CustomParser = CommandLineOptions.WholeNumber },
            value => value is < 1 ? "--frames must be at least 1." : null);
        var dataDirectory = options.Add(new Option<DirectoryInfo?>("--data-dir") { Description = "Directory for saved games and preferences (default: the user's application data)." });
        var seed = options.Add(new Option<int?>("--seed") { Description = "Seed of the random generator, for a repeatable run.", CustomParser = CommandLineOptions.WholeNumber });
        var screenshot = options.Add(
            new Option<FileInfo?>("--screenshot") { Description = "Write a PNG of the last frame to this file (with --frames N)." },
            file => file is not null && !file.Name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "--screenshot must name a .png file." : null);
        var windowSize = options.Add(
            new Option<string?>("--window-size") { Description = $"Size of the window, WIDTHxHEIGHT (default {DefaultWindowSize})." },
            text => TryParseSize(text, out _, out _) ? null : "--window-size must be WIDTHxHEIGHT, each between 200 and 7680, such as 1280x720.");
        // WholeNumber returns null only after adding an error, so the 0 it becomes here ends in
        // the usage message and never reaches the window as "as fast as it can".
        var targetFps = options.Add(
            new Option<int>("--target-fps") { Description = "Frames per second the window aims at; 0 runs as fast as it can.", DefaultValueFactory = _ => 60, CustomParser = result => CommandLineOptions.WholeNumber(result) ?? 0 },
            value => value is < 0 or > 1000 ? "--target-fps must be between 0 and 1000." : null);
        var bench = options.Add(new Option<bool>("--bench-scene") { Description = "Open the frame-rate scene (200 shapes, 50 interface elements)." });
        var verbose = options.Add(new Option<bool>("--verbose") { Description = "Also write the game's informational log lines; warnings and errors are always written." });
        var offline = options.Add(new Option<bool>("--offline") { Description = "Play as if the network were unreachable: no ads are requested." });
        var sceneName = options.Add(
            new Option<string?>("--scene") { Description = $"The scene to start in: {string.Join(", ", SceneNames)} (default: {LobbyScene.Name} in the window, {HeadlessDemoScene.Name} headless)." },
            named => SceneNames.Contains(named, StringComparer.Ordinal) ? null : $"--scene must be one of {string.Join(", ", SceneNames)}.");
        var dev = options.Add(new Option<bool>("--dev") { Description = "Developer keys in the window: F1 graph inspector, F5 pause, F6 one frame while paused." });
        var dumpGraph = options.Add(
            new Option<string?>("--dump-graph") { Description = $"Without a window, start the scene (default {TestArenaScene.Name}), run --frames N (default 1) and print the entity graph of every object named NAME ('*' and '?' allowed; with a '/', NAME is a path such as Bots/Bot).", HelpName = "NAME" },
            pattern => string.IsNullOrEmpty(pattern) ? "--dump-graph needs the name of an object." : null);
        var format = options.Add(new Option<string>("--format") { Description = "Form of --dump-graph: text, or dot for Graphviz.", DefaultValueFactory = _ => "text" });
        format.AcceptOnlyFromAmong("text", "dot");
        options.Require(result => result.GetValue(dumpGraph) is not null && (result.GetValue(screenshot) is not null || result.GetValue(dev)) ? "--dump-graph runs without a window; leave out --screenshot and --dev." : null);
        // The format has a default, so its value is "text" whether typed or not. Implicit tells
        // the cases apart: a typed --format text without --dump-graph is refused, an untouched
        // default is not.
        options.Require(result => result.GetValue(dumpGraph) is null && result.GetResult(format) is { Implicit: false } ? "--format needs --dump-graph NAME." : null);
        // A headless run has no window to close, so it needs an end. A dump is exempt because it
        // falls back to one frame.
        options.Require(result => result.GetValue(headless) && result.GetValue(frames) is null && result.GetValue(dumpGraph) is null ? "--headless needs --frames N." : null);
        options.Require(result => result.GetValue(screenshot) is not null && result.GetValue(headless) ? "--screenshot needs the window; leave out --headless." : null);
        options.Require(result => result.GetValue(screenshot) is not null && result.GetValue(frames) is null ? "--screenshot needs --frames N." : null);

        var parsed = options.Command.Parse(args);
        var errors = options.Errors(parsed);
        if (errors.Count > 0)
        {
            foreach (var message in errors)
            {
                error.WriteLine(message);
            }

            error.WriteLine();
            // Parses a fresh --help only to obtain the usage text. Both writers are the error
            // writer, so a refused command line leaves the normal output empty.
            options.Command.Parse("--help").Invoke(new InvocationConfiguration { Output = error, Error = error });
            return UsageExitCode;
        }

        // Answered before the data folder is opened, so asking for help works even when the folder
        // is in use or cannot be opened.
        if (parsed.Action is HelpAction)
        {
            return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        // Shared by the dump on a scratch folder, which passes null, and the dump on a named
        // folder. It starts in the test arena rather than the lobby unless --scene says otherwise,
        // and it never asks for consent.
        int DumpGraphs(string? dataPath) => GraphDump.Run(
            dataPath,
            parsed.GetValue(seed),
            parsed.GetValue(frames) ?? 1,
            parsed.GetValue(dumpGraph)!,
            parsed.GetValue(format) == "dot",
            engine => Prepare(engine, parsed.GetValue(sceneName) ?? TestArenaScene.Name, parsed.GetValue(offline), askConsent: false),
            output,
            error);

        // Without a named data folder a dump runs on a scratch one, leaving the player's folder alone.
        if (parsed.GetValue(dumpGraph) is not null && parsed.GetValue(dataDirectory) is null)
        {
            return DumpGraphs(null);
        }

        var dataPath = parsed.GetValue(dataDirectory)?.FullName ?? EngineOptions.DefaultDataPath();
        DataFolder folder;
        try
        {
            // Opened before an engine exists, so a folder problem ends the run with its message
            // and exit code and no content has been loaded yet.
            folder = DataFolder.Open(dataPath);
        }
        catch (DataFolderException problem)
        {
            error.WriteLine(problem.Message);
            return problem.InUse ? DataFolderInUseExitCode : DataFolderExitCode;
        }

        // Each host runs to its end inside this block, so the folder is disposed only after the
        // run has finished with it. Starting a host that outlives the return would break that.
        using (folder)
        {
            if (parsed.GetValue(dumpGraph) is not null)
            {
                return DumpGraphs(folder.Path);
            }

            var engineOptions = new EngineOptions
            {
                PersistentDataPath = folder.Path,
                RandomSeed = parsed.GetValue(seed),
                Logger = new Logger { ConsoleLevel = parsed.GetValue(verbose) ? LogLevel.Info : LogLevel.Warning },
            };
            var isHeadless = parsed.GetValue(headless);
            var isOffline = parsed.GetValue(offline);
            // An explicit --scene wins over --bench-scene, which wins over the host's default. For
            // example, --headless --bench-scene opens the bench scene, while --headless alone
            // opens the headless demo.
            var scene = parsed.GetValue(sceneName) ?? (parsed.GetValue(bench) ? DemoScene.BenchName : isHeadless ? HeadlessDemoScene.Name : LobbyScene.Name);
            if (isHeadless)
            {
                // The rules above have already refused a headless run without --frames, so the
                // fallback of 1 only satisfies the type.
                return HeadlessRun.Run(engineOptions, parsed.GetValue(frames) ?? 1, engine => Prepare(engine, scene, isOffline, askConsent: false));
            }

            // The result can be ignored: a given size has passed the same method as the option's
            // check, and an absent one is null, which reads as the default size.
            TryParseSize(parsed.GetValue(windowSize), out var width, out var height);
            var content = Path.Combine(AppContext.BaseDirectory, "Content");
            // The engine is created inside the callback, so the host decides when that happens.
            // This is the only path that may ask for consent, since the others have no window to
            // ask in.
            return RaylibHost.Run(() => Prepare(new Engine(engineOptions), scene, isOffline, askConsent: true), new RaylibHostOptions
            {
                Width = width,
                Height = height,
                TargetFps = parsed.GetValue(targetFps),
                Frames = parsed.GetValue(frames),
                ScreenshotPath = parsed.GetValue(screenshot)?.FullName,
                FontPath = Path.Combine(content, "Fonts", "DejaVuSans.ttf"),
                ContentDirectory = content,
                VirtualScreenHint = args.Length == 0 ? VirtualScreen : $"{VirtualScreen} -- {string.Join(' ', args)}",
                Overlay = parsed.GetValue(dev) ? engine => new GraphInspector(engine) : null,
            });
        }
    }

    /// <summary>
    /// Scenes that run without the start-up object and the ads settings. The lobby, the test arena
    /// and the arenas from layout files are not listed and so get both; a new demo scene has to be
    /// added here to stay free of them.
    /// </summary>
    private static readonly string[] DemoSceneNames = { HeadlessDemoScene.Name, DemoScene.Name, DemoScene.BenchName, SaveSoakScene.Name };

    /// <summary>
    /// Registers the game's content and the demos, then loads the start scene; the game's own scenes
    /// get the start-up object that stays for the whole run.
    /// </summary>
    private static Engine Prepare(Engine engine, string scene, bool offline, bool askConsent)
    {
        // Replaced before content is registered and the scene is loaded, so code that asks for
        // reachability during loading already gets false.
        if (offline)
        {
            engine.GetService<NetworkReachability>().Probe = static () => false;
        }

        GameContent.Register(engine);
        engine.Scenes.Register(HeadlessDemoScene.Name, HeadlessDemoScene.Author);
        DemoScene.Register(engine);
        SaveSoakScene.Register(engine);
        // Loads by name, so it has to follow the registrations above. The check below reads the
        // active scene's name, which is only the start scene once this has run.
        engine.Scenes.LoadNow(scene);
        if (!DemoSceneNames.Contains(engine.Scenes.ActiveSceneName, StringComparer.Ordinal))
        {
            StartUp.Start(engine, AdsSettings.Load(AdsSettings.DefaultPath), askConsent);
        }

        return engine;
    }

    /// <summary>
    /// Splits at x or X and needs exactly two parts of plain digits, with no sign or spaces, each
    /// from 200 to 7680. "1280X720" gives 1280 and 720; "1280x720x24" has three parts and fails. On
    /// failure the out values may hold a part that was read, so use them only after true.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = (text ?? DefaultWindowSize).Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 200 and <= 7680 && height is >= 200 and <= 7680;
    }
}
