using System.CommandLine;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Editor;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Demo;
using Platform.Core;
using Platform.Raylib;
using Vantor.Core.Inspection;

namespace Ironbrawl.Commands;

/// <summary>The <c>play</c> command, what runs without a command too: the game in its window.</summary>
public static class PlayCommand
{
    public const string Name = "play";

    /// <summary>What the window starts in without --scene, for the help.</summary>
    public const string SceneDefault = $"{LobbyScene.Name}, or {DemoScene.BenchName} with --bench-scene";

    private const string VirtualScreen = "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Ironbrawl";

    public static Command Create()
    {
        var command = new Command(Name, "Play in the window (the default when no command is given).");
        var read = AddOptions(command);
        command.SetAction(result => Run(read(result), result.InvocationConfiguration.Error));
        return command;
    }

    /// <summary>Adds the options of a game in the window to <paramref name="command"/>; returns how to read them.</summary>
    public static Func<ParseResult, (GameSettings Game, WindowSettings Window)> AddOptions(Command command)
    {
        var game = new GameOptions(command, SceneDefault);
        var window = new WindowOptions(command, GameOptions.Frames("Number of frames to run, then close the window."));
        return result => (game.Read(result), window.Read(result));
    }

    public static int Run((GameSettings Game, WindowSettings Window) settings, TextWriter error) => Run(settings.Game, settings.Window, error);

    /// <param name="options">The run's options; by default a person's run, with the arena editor under --dev.</param>
    /// <param name="askConsent">Whether the consent question is asked on a first start.</param>
    public static int Run(GameSettings game, WindowSettings window, TextWriter error, RunOptions? options = null, bool askConsent = true)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(window);
        using var folder = GameLaunch.OpenDataFolder(game.DataDirectory, error, out var refused);
        if (folder is null)
        {
            return refused;
        }

        var log = GameLaunch.OpenLog(folder);
        var engineOptions = GameLaunch.EngineOptionsFor(folder, game, log);
        var scene = game.Scene ?? (window.BenchScene ? DemoScene.BenchName : LobbyScene.Name);
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        options ??= window.Dev ? new RunOptions(Editor: ArenaEditor.Open(ArenaCatalog.Folder, ArenaNames.Free(ArenaCatalog.Folder))) : RunOptions.Play;
        var hostOptions = new RaylibHostOptions
        {
            Width = (window.Size ?? WindowSettings.DefaultSize).Width,
            Height = (window.Size ?? WindowSettings.DefaultSize).Height,
            RememberPlacement = window.Size is null,
            TargetFps = window.TargetFps,
            IconPath = Path.Combine(AppContext.BaseDirectory, "Icon", "Ironbrawl.png"),
            Frames = window.Frames,
            ScreenshotPath = window.ScreenshotPath,
            FontPath = Path.Combine(content, "Fonts", "DejaVuSans.ttf"),
            ContentDirectory = content,
            VirtualScreenHint = window.CommandText.Length == 0 ? VirtualScreen : $"{VirtualScreen} -- {window.CommandText}",
            Overlay = window.Dev ? engine => new GraphInspector(engine) : null,
        };
        Engine? played = null;
        return CrashReport.Guard(
            log,
            error,
            () => QuitReport.Finish(played, RaylibHost.Run(() => played = StartGame(new Engine(engineOptions), scene, game.Offline, askConsent, options), hostOptions), error),
            windowed: true);
    }

    /// <summary>The game opening in the garage warms its first battle up while the player looks at it.</summary>
    private static Engine StartGame(Engine engine, string scene, bool offline, bool askConsent, RunOptions options)
    {
        GameLaunch.Prepare(engine, scene, offline, askConsent, options);
        if (scene == LobbyScene.Name)
        {
            BattleWarmUp.StartAfterFirstFrame(engine);
        }

        return engine;
    }
}
