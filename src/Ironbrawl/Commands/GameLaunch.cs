using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Editor;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Demo;
using Ironbrawl.Replays;
using Platform.Core;
using Platform.Services.Network;
using Platform.Storage;

namespace Ironbrawl.Commands;

/// <summary>
/// What the commands that run the game share: the scenes there are, the data folder checked and
/// held before anything loads, and the engine prepared with the content and its start scene.
/// </summary>
public static class GameLaunch
{
    private static readonly string[] FixedSceneNames = { LobbyScene.Name, HeadlessDemoScene.Name, DemoScene.Name, DemoScene.BenchName, SaveSoakScene.Name };

    /// <summary>The scenes that are not arenas: an arena's name must not be one of them.</summary>
    public static IReadOnlyList<string> OtherSceneNames { get; } = FixedSceneNames.Append(ArenaEditorScene.Name).Append(ArenaEditorScene.TrialName).ToArray();

    private static readonly string[] DemoSceneNames = { HeadlessDemoScene.Name, DemoScene.Name, DemoScene.BenchName, SaveSoakScene.Name };

    /// <summary>The fixed scenes and the arenas; a refused arena layout is listed as the problem it is.</summary>
    public static IReadOnlyList<string> SceneNames()
    {
        try
        {
            return FixedSceneNames.Concat(ArenaCatalog.Load(ArenaCatalog.Folder).Select(layout => layout.SceneName)).ToArray();
        }
        catch (InvalidDataException exception)
        {
            return FixedSceneNames.Append($"(no arena: {exception.Message})").ToArray();
        }
    }

    /// <summary>
    /// Checks the game's content, then checks and locks the data folder, the user's own unless one is
    /// named; null when the content is damaged or the folder cannot hold saves, with the message
    /// written and the exit code to stop with, before anything of a player's progress is touched.
    /// </summary>
    public static DataFolder? OpenDataFolder(string? named, TextWriter error, out int exitCode)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (ContentCheck.Problem() is { } damaged)
        {
            error.WriteLine(damaged);
            exitCode = ContentCheck.ExitCode;
            return null;
        }

        var path = named ?? EngineOptions.DefaultDataPath();
        exitCode = CommandLine.DataFolderExitCode;
        if (OptionValues.FolderNameProblem(path) is { } problem)
        {
            error.WriteLine($"The data folder '{path}' cannot be used for saves: {problem}.");
            return null;
        }

        try
        {
            var folder = DataFolder.Open(path);
            exitCode = 0;
            return folder;
        }
        catch (DataFolderException refused)
        {
            error.WriteLine(refused.Message);
            exitCode = refused.InUse ? CommandLine.DataFolderInUseExitCode : CommandLine.DataFolderExitCode;
            return null;
        }
    }

    /// <summary>The log file of a run on a checked data folder, its start noted.</summary>
    public static LogFile OpenLog(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var log = new LogFile(folder.Path);
        log.Write(LogLevel.Info, $"Ironbrawl {VersionAction.Version} started on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}.");
        return log;
    }

    /// <summary>
    /// The engine's options for a run on a checked data folder: the whole log goes to <paramref name="log"/>,
    /// only errors to the console unless the run is verbose.
    /// </summary>
    public static EngineOptions EngineOptionsFor(DataFolder folder, GameSettings settings, LogFile log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(settings);
        return new EngineOptions
        {
            PersistentDataPath = folder.Path,
            RandomSeed = settings.Seed,
            Logger = new Logger { ConsoleLevel = settings.Verbose ? LogLevel.Info : LogLevel.Error, File = log },
        };
    }

    /// <summary>
    /// Registers the game's content and the demos, and records every battle, then loads the start
    /// scene; the game's own scenes get the start-up object that stays for the whole run.
    /// </summary>
    public static Engine Prepare(Engine engine, string scene, bool offline, bool askConsent, RunOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (offline)
        {
            engine.GetService<NetworkReachability>().Probe = static () => false;
        }

        GameContent.Register(engine, options);
        engine.GetService<BattleRecorder>();
        engine.Scenes.Register(HeadlessDemoScene.Name, HeadlessDemoScene.Author);
        DemoScene.Register(engine);
        SaveSoakScene.Register(engine);
        engine.Scenes.LoadNow(scene);
        if (!DemoSceneNames.Contains(engine.Scenes.ActiveSceneName, StringComparer.Ordinal))
        {
            StartUp.Start(engine, AdsSettings.Load(AdsSettings.DefaultPath), askConsent);
        }

        return engine;
    }
}
