using System.CommandLine;
using System.Globalization;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Demo;
using Platform.Core;
using Platform.Raylib;
using Platform.Services.Network;

namespace Ironbrawl;

/// <summary>The program's command line: which host runs the game, on which scene and for how long.</summary>
public static class CommandLine
{
    private const string DefaultWindowSize = "1280x720";
    private const string VirtualScreen = "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Ironbrawl";

    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, stepping a fixed frame time." };
        var frames = new Option<int?>("--frames") { Description = "Number of frames to run, then exit." };
        var dataDirectory = new Option<DirectoryInfo?>("--data-dir") { Description = "Directory for saved games and preferences (default: the user's application data)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random generator, for a repeatable run." };
        var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Write a PNG of the last frame to this file (with --frames N)." };
        var windowSize = new Option<string?>("--window-size") { Description = "Size of the window, WIDTHxHEIGHT (default 1280x720)." };
        var targetFps = new Option<int>("--target-fps") { Description = "Frames per second the window aims at; 0 runs as fast as it can.", DefaultValueFactory = _ => 60 };
        var bench = new Option<bool>("--bench-scene") { Description = "Open the frame-rate scene (200 shapes, 50 interface elements)." };
        var verbose = new Option<bool>("--verbose") { Description = "Also write the game's informational log lines; warnings and errors are always written." };
        var offline = new Option<bool>("--offline") { Description = "Play as if the network were unreachable: no ads are requested." };
        var sceneName = new Option<string?>("--scene") { Description = $"The scene to start in: {string.Join(", ", SceneNames)} (default: the current arena in the window, {HeadlessDemoScene.Name} headless)." };
        var root = new RootCommand("Ironbrawl: car combat with a merge garage.") { headless, frames, dataDirectory, seed, screenshot, windowSize, targetFps, bench, sceneName, verbose, offline };
        root.Validators.Add(result =>
        {
            if (result.GetValue(frames) is < 1)
            {
                result.AddError("--frames must be at least 1.");
            }

            if (result.GetValue(headless) && result.GetValue(frames) is null)
            {
                result.AddError("--headless needs --frames N.");
            }

            if (result.GetValue(screenshot) is { } file)
            {
                if (result.GetValue(headless))
                {
                    result.AddError("--screenshot needs the window; leave out --headless.");
                }

                if (result.GetValue(frames) is null)
                {
                    result.AddError("--screenshot needs --frames N.");
                }

                if (!file.Name.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    result.AddError("--screenshot must name a .png file.");
                }
            }

            if (!TryParseSize(result.GetValue(windowSize), out _, out _))
            {
                result.AddError("--window-size must be WIDTHxHEIGHT, each between 200 and 7680, such as 1280x720.");
            }

            if (result.GetValue(sceneName) is { } named && !SceneNames.Contains(named, StringComparer.Ordinal))
            {
                result.AddError($"--scene must be one of {string.Join(", ", SceneNames)}.");
            }

            if (result.GetValue(targetFps) is < 0 or > 1000)
            {
                result.AddError("--target-fps must be between 0 and 1000.");
            }
        });
        root.SetAction(result =>
        {
            var options = new EngineOptions
            {
                PersistentDataPath = result.GetValue(dataDirectory)?.FullName,
                RandomSeed = result.GetValue(seed),
                Logger = new Logger { ConsoleLevel = result.GetValue(verbose) ? LogLevel.Info : LogLevel.Warning },
            };
            var isHeadless = result.GetValue(headless);
            var isOffline = result.GetValue(offline);
            var scene = result.GetValue(sceneName) ?? (result.GetValue(bench) ? DemoScene.BenchName : isHeadless ? HeadlessDemoScene.Name : null);
            if (isHeadless)
            {
                return HeadlessRun.Run(options, result.GetValue(frames) ?? 1, engine => Prepare(engine, scene, isOffline));
            }

            TryParseSize(result.GetValue(windowSize), out var width, out var height);
            var content = Path.Combine(AppContext.BaseDirectory, "Content");
            return RaylibHost.Run(() => Prepare(new Engine(options), scene, isOffline), new RaylibHostOptions
            {
                Width = width,
                Height = height,
                TargetFps = result.GetValue(targetFps),
                Frames = result.GetValue(frames),
                ScreenshotPath = result.GetValue(screenshot)?.FullName,
                FontPath = Path.Combine(content, "Fonts", "DejaVuSans.ttf"),
                ContentDirectory = content,
                VirtualScreenHint = args.Length == 0 ? VirtualScreen : $"{VirtualScreen} -- {string.Join(' ', args)}",
            });
        });
        return root.Parse(args).Invoke();
    }

    private static readonly string[] FixedSceneNames = { TestArenaScene.Name, HeadlessDemoScene.Name, DemoScene.Name, DemoScene.BenchName };

    /// <summary>The fixed scenes and the arenas; a refused arena layout is reported as the problem it is.</summary>
    private static IEnumerable<string> SceneNames
    {
        get
        {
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

    private static readonly string[] DemoSceneNames = { HeadlessDemoScene.Name, DemoScene.Name, DemoScene.BenchName };

    /// <summary>
    /// Registers the game's content and the demos, then loads the start scene (by default the game's
    /// start); the game's own scenes get the start-up object that stays for the whole run.
    /// </summary>
    private static Engine Prepare(Engine engine, string? scene, bool offline)
    {
        if (offline)
        {
            engine.GetService<NetworkReachability>().Probe = static () => false;
        }

        GameContent.Register(engine);
        engine.Scenes.Register(HeadlessDemoScene.Name, HeadlessDemoScene.Author);
        DemoScene.Register(engine);
        engine.Scenes.LoadNow(scene ?? GameContent.StartScene(engine));
        if (!DemoSceneNames.Contains(engine.Scenes.ActiveSceneName, StringComparer.Ordinal))
        {
            StartUp.Start(engine, AdsSettings.Load(AdsSettings.DefaultPath));
        }

        return engine;
    }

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
