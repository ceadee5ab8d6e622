using System.Numerics;
using App.Ironbrawl.Actions.Bot;
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Actions.Level;
using App.Ironbrawl.Actions.UI.CoinsReward;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.Level;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Interface;
using Ironbrawl.Content.Panels;
using Ironbrawl.Content.Templates;
using Ironbrawl.Replays;
using Platform.Cameras;
using Ironbrawl.Content.Audio;
using Ironbrawl.Content.Editor;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Vantor.CameraManagement.Actions;
using Vantor.CameraManagement.Components;
using Vantor.CorvelAnalytics.Actions.AnalyticsActions;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.Core.Packages.ScriptableORM.Components;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.EnemyPointers.Components;
using Vantor.RizIdeduz.Models;
using Vantor.SimpleAI.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Ironbrawl.Content.Scenes;

/// <summary>
/// Builds a battle arena from its layout: the floor, walls and what stands in the arena, the level
/// with its spawn points, the cars on them, and the match around them: a "3, 2, 1" countdown before
/// anything drives or fires, the heads-up display, the pause panel, the win or lose banner and the
/// result screen that pays a won match's reward, counts the win and leads back to the lobby. A
/// practice arena instead spawns its own car and the run's number of bots, and starts a match again
/// a moment after its end. A trial from the editor fights with the player's current car, pays and
/// counts nothing, and goes back to the editor a moment after its end.
/// </summary>
public static class ArenaScene
{
    public const string LobbySceneName = "Lobby";
    public const int CountdownSeconds = 3;

    /// <summary>The canvas of the countdown draws over the heads-up display and under the pause, banners and result.</summary>
    public const int CountdownOrder = 5;

    /// <summary>The canvas of the pause panel, the banners and the result screen.</summary>
    public const int ScreensOrder = 10;

    /// <summary>
    /// Used for player and bot spawn points alike. The floor block is 1 high and centred at -0.5,
    /// so its top is at y 0 and a car appears 1.5 above it.
    /// </summary>
    private const float SpawnHeight = 1.5f;

    public static Action<Scene> Author(Engine engine, ArenaLayout layout, IReadOnlyList<CarLayouts.Layout> cars, RunOptions options)
    {
        // Worked out once, when the arena first opens: a practice arena without ground for the run's bots
        // never opens, while the other practice arenas of the run, which it does not play, are not held to them.
        var botSpawns = new Lazy<IReadOnlyList<Vector2>>(() => layout.Practice is { } practice ? layout.BotSpawnPoints(options.PracticeBots ?? practice.Bots) : layout.BotSpawns);
        return scene => Build(engine, scene, layout, botSpawns.Value, cars, returnTo: null);
    }

    /// <summary>
    /// A trial of an arena being edited: the player's current car against the layout's bots, for no
    /// reward and no progress; its end is shown for a moment, then <paramref name="returnTo"/> loads.
    /// </summary>
    /// <exception cref="InvalidOperationException">A practice layout has no clear ground for its bots.</exception>
    public static Action<Scene> AuthorTrial(Engine engine, ArenaLayout layout, IReadOnlyList<CarLayouts.Layout> cars, string returnTo)
    {
        var botSpawns = layout.Practice is { } practice ? layout.BotSpawnPoints(practice.Bots) : layout.BotSpawns;
        return scene => Build(engine, scene, layout, botSpawns, cars, returnTo);
    }

    private static void Build(Engine engine, Scene scene, ArenaLayout layout, IReadOnlyList<Vector2> botSpawns, IReadOnlyList<CarLayouts.Layout> cars, string? returnTo)
    {
        // Before anything of the arena draws a random number: a recording seeds the generator here.
        engine.FindService<BattleTape>()?.ArenaOpening(layout);
        scene.CreateObject("Sky").AddComponent<Sky>().Color = layout.SkyColor;
        AddSun(scene, layout.Light);
        FollowCameraRig.AddMainCamera(scene);
        if (layout.InProgression && returnTo is null)
        {
            engine.Content.Get<IntScriptableModel>(ModelAssets.GamesToNextArena).Model.Value = layout.Wins - 1;
        }

        Effects.AddHolders(engine, scene);
        Coins.AddHolder(engine, scene);
        BuildGround(engine, scene, layout);

        var hud = InterfaceKit.Canvas(scene, "HUD");
        var battleHud = InterfaceKit.Fill(hud, "Battle HUD");
        var screens = InterfaceKit.Canvas(scene, "Screens", ScreensOrder);
        var loader = LoadingScreen.Build(scene, returnTo ?? LobbySceneName, returnTo is null ? "Back to the garage..." : "Back to the editor...");
        StopWhenLeaving(engine, loader.SceneObject.GetComponent<CoreEntity>()!, loader.OnLoadRequest, layout.SceneName);

        // The bots start first, so that the pointers find them; the level then spawns the player and
        // switches on the pointers and the camera that follow it.
        var bots = BuildBotsRoot(engine, scene, botSpawns, cars);
        var pointers = ScreenEdgePointers.Build(engine, battleHud, bots);
        // The follow camera is switched on once it has the player's car to follow.
        var rig = FollowCameraRig.Build(scene);
        rig.SceneObject.SetActive(false);
        var level = BuildLevel(engine, scene, layout, ownCar: layout.Practice is not null && returnTo is null, pointers, rig);
        var axis = engine.Content.Get<ScriptableAxis2D>(GameContent.PlayerAxis);
        ScreenJoystick.Build(engine, battleHud, axis);
        // Taken coins fly to the panel's coin.
        Coins.AddCollectedHolder(engine, CoinsPanel.Build(engine, battleHud, CoinsPanel.BattleValueLeft));
        PausePanel.Build(battleHud, screens, loader);
        var game = scene.CreateObject("Game").AddComponent<CoreEntity>();
        var end = ResultPanel.Build(engine, game, screens, battleHud, loader, layout, out var summary, out var winResult, out var rewardValue);
        PlayerPanel.Build(engine, battleHud, level.GetComponent<PlayerGameObjectLink>()!, bots.GetComponent<PointerTargetsList>()!, summary);
        BoostButton.Build(engine, battleHud, level.GetComponent<PlayerGameObjectLink>()!);
        ScreenEdgePointers.KeepOffTopPanels(pointers, battleHud);
        BuildGame(engine, scene, game, layout, summary, end, winResult, rewardValue, trial: returnTo is not null);
        if (returnTo is not null)
        {
            TrialEnd.Add(engine, screens, battleHud, loader);
        }

        GameSounds.AddMusic(engine, scene, GameSounds.BattleTheme);
    }

    private static void AddSun(Scene scene, ArenaLight light)
    {
        var sun = scene.CreateObject("Sun").AddComponent<Sun>();
        sun.Direction = light.Direction;
        sun.Color = light.Color;
        sun.SkyAmbient = light.SkyAmbient;
        sun.GroundAmbient = light.GroundAmbient;
    }

    private static void BuildGround(Engine engine, Scene scene, ArenaLayout layout)
    {
        var half = layout.FloorSize / 2f;
        var surroundings = scene.CreateObject("Surroundings");
        var ground = surroundings.Visual("Ground", PrimitiveMesh.Box, new Vector3(0, -0.6f, 0), new Vector3(400, 1, 400), Color.Lerp(layout.FloorColor, Color.Black, 0.3f));
        var floor = Authoring.StaticBlock(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(layout.FloorSize.X, 1, layout.FloorSize.Y), layout.FloorColor);
        floor.AddComponent<Floor>();
        // Nothing lies under the ground, so it only takes shadows.
        foreach (var renderer in ground.GetComponentsInChildren<MeshRenderer>().Concat(floor.GetComponentsInChildren<MeshRenderer>()))
        {
            renderer.CastShadows = false;
        }
        // The field ends at the middle of the walls and under the floor: whatever leaves it is wrecked.
        var field = scene.CreateObject("Playing Field").AddComponent<CoreEntity>().CreateNode<PlayingField>();
        field.halfWidth = half.X + 0.5f;
        field.halfLength = half.Y + 0.5f;
        field.depth = 1f;
        var height = layout.WallHeight;
        var walls = new[]
        {
            (new Vector3(0, height / 2, half.Y + 0.5f), new Vector3(layout.FloorSize.X + 2, height, 1)),
            (new Vector3(0, height / 2, -half.Y - 0.5f), new Vector3(layout.FloorSize.X + 2, height, 1)),
            (new Vector3(half.X + 0.5f, height / 2, 0), new Vector3(1, height, layout.FloorSize.Y + 2)),
            (new Vector3(-half.X - 0.5f, height / 2, 0), new Vector3(1, height, layout.FloorSize.Y + 2)),
        };
        foreach (var ((center, size), index) in walls.Select((w, i) => (w, i)))
        {
            Authoring.StaticBlock(scene, "Wall " + index, center, size, layout.WallColor).AddComponent<Obstacle>();
        }

        var bumper = engine.Content.Get<PusherScriptableModel>(ModelAssets.Bumper);
        foreach (var (piece, index) in layout.Pieces.Select((p, i) => (p, i)))
        {
            var position = new Vector3(piece.Position.X, 0, piece.Position.Y);
            var name = $"{piece.Kind} {index}";
            var placed = piece.Kind switch
            {
                ArenaPiece.Obstacle => Authoring.StaticBlock(scene, name, position + new Vector3(0, piece.Size.Y / 2, 0), piece.Size, piece.Color),
                ArenaPiece.Bumper => Bumper.Build(scene, name, position, bumper),
                ArenaPiece.Crate => DestructibleCrate.Build(scene, name, position + new Vector3(0, DestructibleCrate.Size / 2, 0)),
                ArenaPiece.HealthStation => PickupStation.Build(scene, name, position, health: 35, shield: 0),
                _ => PickupStation.Build(scene, name, position, health: 0, shield: 25),
            };
            placed.Transform.Rotation = Authoring.Yaw(piece.Rotation);
            if (piece.Kind == ArenaPiece.Obstacle)
            {
                placed.AddComponent<Obstacle>();
            }
        }
    }

    /// <summary>
    /// The level: the player's spawn points below it; when the arena starts it loads the selection and spawns the selected car
    /// (a practice arena's own car, with nothing to load) on one of them, links it as the player and points the screen-edge pointers from it.
    /// </summary>
    private static SceneObject BuildLevel(Engine engine, Scene scene, ArenaLayout layout, bool ownCar, EnemyPointers2D pointers, VirtualCamera rig)
    {
        var level = scene.CreateObject("Level");
        var entity = level.AddComponent<CoreEntity>();
        entity.CreateNode<Level>();
        var list = entity.CreateNode<PlayerSpawnPointsList>();
        entity.CreateNode<PlayerSpawnPointsListProvider>().playerSpawnPointsList = list;
        var selection = entity.CreateNode<CarPrefabScriptableModelProvider>().With("_carPrefabScriptableList", engine.Content.Get<CarPrefabScriptableList>(ModelAssets.CarList));
        selection.currentSelectedCar = engine.Content.Get<CarPrefabScriptableModel>(ownCar ? ArenaCars.PracticeSelection(layout.SceneName) : ModelAssets.SelectedCar);
        var link = entity.CreateNode<PlayerGameObjectLink>();
        foreach (var (point, index) in layout.PlayerSpawns.Select((p, i) => (p, i)))
        {
            var spawn = level.Child("Player Spawn " + index, new Vector3(point.X, SpawnHeight, point.Y));
            spawn.AddComponent<CoreEntity>().CreateNode<PlayerSpawnPoint>();
        }

        list.Refresh();
        var spawnPlayer = entity.CreateNode<InstantiatePlayerOnSpawnPoint>();
        if (!ownCar)
        {
            entity.CreateNode<StartHandler>().OnStart.Connect(selection.CallLoad);
            selection.OnLoad.Connect(spawnPlayer.Execute);
        }
        else
        {
            entity.CreateNode<StartHandler>().OnStart.Connect(spawnPlayer.Execute);
        }

        ScreenEdgePointers.AttachOn(entity, pointers, link.OnSetPlayer);
        entity.CreateNode<VirtualCameraLink>().virtualCamera = rig;
        // Walls and pieces between the camera and the player's car are drawn see-through.
        entity.CreateNode<OccluderFader>().player = link;
        link.OnSetPlayer.Connect(entity.CreateNode<FindCameraTargetAndLinkToVirtualCamera>().Execute);
        return level;
    }

    /// <summary>
    /// The bots' common parent: their spawn points, a bot on each when the arena starts, and the list
    /// of targets the player's screen-edge pointers show. When the last bot is wrecked during the match,
    /// the match is won.
    /// </summary>
    private static SceneObject BuildBotsRoot(Engine engine, Scene scene, IReadOnlyList<Vector2> botSpawns, IReadOnlyList<CarLayouts.Layout> cars)
    {
        var root = scene.CreateObject("Bots");
        var entity = root.AddComponent<CoreEntity>();
        var spawns = entity.CreateNode<BotSpawnPointsList>();
        foreach (var (point, index) in botSpawns.Select((p, i) => (p, i)))
        {
            var spawn = root.Child("Bot Spawn " + index, new Vector3(point.X, SpawnHeight, point.Y));
            spawn.AddComponent<CoreEntity>().CreateNode<BotSpawnPoint>();
        }

        spawns.Refresh();
        entity.CreateNode<CarPrefabScriptableListProvider>().carPrefabScriptableList = engine.Content.Get<CarPrefabScriptableList>(ArenaCars.BotCarList);
        var purchases = ArenaCars.Purchases(engine, cars);
        entity.CreateNode<CarPurchasedStatesList>().Collection.AddRange(purchases);
        var stored = entity.CreateNode<ListOfScriptables>().With("repositories", purchases.Cast<Asset?>().ToList());
        stored.loadOnAwake = true;
        var spawnBots = entity.CreateNode<InstantiateBotsOnSpawnPoints>();
        entity.CreateNode<StartHandler>().OnStart.Connect(spawnBots.Execute);
        BotsWinCondition.Add(engine, entity, spawnBots.OnExecuted);
        return root;
    }

    /// <summary>
    /// The match: the settings and coins load when the arena opens and are saved when it closes; the
    /// state waits for the start during the countdown, then the match starts, its clock runs, and its
    /// end shows the banner and the result screen, or in a practice arena starts the match again a
    /// moment later. Starts and ends are reported to analytics.
    /// </summary>
    private static void BuildGame(Engine engine, Scene scene, CoreEntity entity, ArenaLayout layout, MatchSummary summary, MatchEndScreens end, SceneObject winResult, Label rewardValue, bool trial)
    {
        var saved = SavedModels.Add(
            entity,
            engine.Content.Get<Asset>(ModelAssets.GameSettings), engine.Content.Get<Asset>(ModelAssets.Coins),
            engine.Content.Get<Asset>(ModelAssets.CurrentArena), engine.Content.Get<Asset>(ModelAssets.GamesOnArena));
        entity.CreateNode<TransformComponent>();
        var state = entity.CreateNode<GameStateComponent>();
        state.gameStateScriptableModel = GameContent.GameState(engine);
        var quitting = scene.CreateObject("Quit Watch").AddComponent<CoreEntity>();
        StopWhenLeaving(engine, quitting, quitting.CreateNode<QuitHandler>().OnQuit, layout.SceneName);
        // Its own canvas between the heads-up display and the screens: the pause panel covers the digits.
        var over = InterfaceKit.Canvas(scene, "Countdown Canvas", CountdownOrder);
        var label = InterfaceKit.Outlined(InterfaceKit.Text(over, "Countdown", string.Empty, Anchor.Centre, new Vector2(0, -60), new Vector2(900, 360), TypeScale.Countdown, Palette.Gold));
        label.SceneObject.SetActive(false);
        var countdown = entity.CreateNode<Countdown>();
        countdown.Label = label;
        countdown.With("_seconds", CountdownSeconds);
        var waiting = entity.CreateNode<ChangeGameStateToWaitForLevelStart>();
        var started = entity.CreateNode<ChangeGameStateToStared>();
        entity.CreateNode<StartHandler>().OnStart.Connect(waiting.Execute);
        waiting.OnExecuted.Connect(countdown.CallBegin);
        countdown.OnFinished.Connect(started.Execute);
        countdown.OnTick.Connect(GameSounds.Play(engine, entity, GameSounds.Countdown, inWorld: false).Execute);
        countdown.OnFinished.Connect(GameSounds.Play(engine, entity, GameSounds.Go, inWorld: false).Execute);
        started.OnExecuted.Connect(summary.CallBegin);

        var restart = trial ? null : layout.Practice is { } practice ? Restart(entity, practice.RestartSeconds) : null;
        var payWin = restart is null && !trial ? ResultPanel.PayWin(engine, entity, saved, winResult, rewardValue, layout) : null;
        foreach (var (outcome, show, stinger) in new[] { (GameState.Win, end.CallShowWin, GameSounds.Win), (GameState.Lose, end.CallShowLose, GameSounds.Lose) })
        {
            var ended = entity.CreateNode<CheckGameStateIs>();
            ended.state = outcome;
            state.OnModelChanged.Connect(ended.Execute);
            ended.OnExecuted.Connect(summary.CallEnd);
            if (!trial)
            {
                ended.OnExecuted.Connect(restart ?? show);
            }

            ended.OnExecuted.Connect(GameSounds.Play(engine, entity, stinger, inWorld: false).Execute);
            if (outcome == GameState.Win && payWin is not null)
            {
                ended.OnExecuted.Connect(payWin.Execute);
            }
        }

        MatchAnalytics.Add(engine, scene, entity, layout.SceneName);
    }

    /// <summary>Loads the arena again <paramref name="seconds"/> after the port returned fires.</summary>
    private static InputCorePort Restart(CoreEntity entity, float seconds)
    {
        entity.CreateNode<SceneComponent>().reloadCurrentScene = true;
        var pause = entity.CreateNode<Delay>();
        pause.DelayTime = seconds;
        pause.OnTimeElapsed.Connect(entity.CreateNode<LoadScene>().Execute);
        return pause.Execute;
    }

    /// <summary>
    /// Leaving the arena, for the lobby or out of the game, stops the match first: the cars going
    /// with the scene must not read as bots wrecked or a player lost. A match left while it runs is
    /// reported as finished by leaving.
    /// </summary>
    private static void StopWhenLeaving(Engine engine, CoreEntity entity, OutputCorePort leaving, string levelName)
    {
        entity.CreateNode<GameStateComponent>().gameStateScriptableModel = GameContent.GameState(engine);
        entity.CreateNode<AnalyticsReporter>();
        var data = entity.CreateNode<LevelAnalyticsData>();
        data.levelName = levelName;
        data.levelResult = LevelResult.leave;
        // Lets the report through only while the match is running. Leaving during the countdown,
        // or from the result screen after a win or loss, finds another state and sends no leave
        // report.
        var running = entity.CreateNode<CheckGameStateIs>();
        running.state = GameState.Started;
        running.OnExecuted.Connect(entity.CreateNode<ReportLevelFinish>().Execute);
        // Must be connected ahead of the stop below: once the state is Stopped, the check for
        // Started no longer passes and a match left halfway would go unreported.
        leaving.Connect(running.Execute);

        var stop = entity.CreateNode<ChangeGameStateTo>();
        stop.state = GameState.Stopped;
        leaving.Connect(stop.Execute);
    }
}
