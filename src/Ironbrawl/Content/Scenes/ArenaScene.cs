using System.Numerics;
using App.Ironbrawl.Actions.Bot;
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Actions.Level;
using App.Ironbrawl.Actions.RewardFence;
using App.Ironbrawl.Actions.UI.CoinsReward;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Scriptables;
using App.Ironbrawl.Components.Level;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Templates;
using Platform.Cameras;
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
using Vantor.Core.Packages.ProtoElements.Components;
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
/// a moment after its end.
/// </summary>
public static class ArenaScene
{
    public const string LobbySceneName = "Lobby";
    public const int CountdownSeconds = 3;
    public const float BannerSeconds = 1.5f;
    public const float DamageFlashSeconds = 0.25f;

    /// <summary>A won match pays from the lower bound up to, not including, the upper one.</summary>
    public const int MinReward = 40;
    public const int MaxReward = 81;

    private const float SpawnHeight = 1.5f;

    public static Action<Scene> Author(Engine engine, ArenaLayout layout, IReadOnlyList<CarLayouts.Layout> cars, RunOptions options)
    {
        // Checked once, at registration: a practice arena without ground for the run's bots never opens.
        var botSpawns = layout.Practice is { } practice ? layout.BotSpawnPoints(options.PracticeBots ?? practice.Bots) : layout.BotSpawns;
        return scene => Build(engine, scene, layout, botSpawns, cars);
    }

    private static void Build(Engine engine, Scene scene, ArenaLayout layout, IReadOnlyList<Vector2> botSpawns, IReadOnlyList<CarLayouts.Layout> cars)
    {
        scene.CreateObject("Sky").AddComponent<Sky>().Color = layout.SkyColor;
        FollowCameraRig.AddMainCamera(scene);
        if (layout.InProgression)
        {
            engine.Content.Get<IntScriptableModel>(ModelAssets.GamesToNextArena).Model.Value = layout.Wins - 1;
        }

        Effects.AddHolders(engine, scene);
        Coins.AddHolder(engine, scene);
        BuildGround(engine, scene, layout);

        var hud = Screens.Canvas(scene, "HUD");
        var battleHud = Screens.Element(scene, hud, "Battle HUD", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var battleRect = battleHud.GetComponent<RectTransform>()!;
        battleRect.AnchorMax = Vector2.One;
        var screens = Screens.Canvas(scene, "Screens", order: 10);
        var loader = LoadingScreen.Build(scene, LobbySceneName, "Back to the garage...");
        StopWhenLeaving(engine, loader.SceneObject.GetComponent<CoreEntity>()!, loader.OnLoadRequest, layout.SceneName);

        // The bots start first, so that the pointers find them; the level then spawns the player and
        // switches on the pointers and the camera that follow it.
        var bots = BuildBotsRoot(engine, scene, botSpawns, cars);
        var pointers = ScreenEdgePointers.Build(engine, scene, battleHud, bots);
        // The follow camera is switched on once it has the player's car to follow.
        var rig = FollowCameraRig.Build(scene);
        rig.SceneObject.SetActive(false);
        var level = BuildLevel(engine, scene, layout, pointers, rig);
        var axis = engine.Content.Get<ScriptableAxis2D>(GameContent.PlayerAxis);
        ScreenJoystick.Build(engine, scene, battleHud, axis);
        BuildCoinsPanel(engine, scene, battleHud);
        BuildPause(scene, battleHud, screens, loader);
        var game = scene.CreateObject("Game").AddComponent<CoreEntity>();
        var end = BuildEndScreens(engine, scene, game, screens, battleHud, loader, layout, out var summary);
        BuildPlayerPanel(engine, scene, battleHud, level.GetComponent<PlayerGameObjectLink>()!, bots.GetComponent<PointerTargetsList>()!, summary);
        BuildGame(engine, scene, game, screens, layout, summary, end);
    }

    private static void BuildGround(Engine engine, Scene scene, ArenaLayout layout)
    {
        var half = layout.FloorSize / 2f;
        var surroundings = scene.CreateObject("Surroundings");
        surroundings.Visual("Ground", PrimitiveMesh.Box, new Vector3(0, -0.6f, 0), new Vector3(400, 1, 400), Color.Lerp(layout.FloorColor, Color.Black, 0.3f));
        Authoring.StaticBlock(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(layout.FloorSize.X, 1, layout.FloorSize.Y), layout.FloorColor).AddComponent<Floor>();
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
    private static SceneObject BuildLevel(Engine engine, Scene scene, ArenaLayout layout, EnemyPointers2D pointers, VirtualCamera rig)
    {
        var level = scene.CreateObject("Level");
        var entity = level.AddComponent<CoreEntity>();
        entity.CreateNode<Level>();
        var list = entity.CreateNode<PlayerSpawnPointsList>();
        entity.CreateNode<PlayerSpawnPointsListProvider>().playerSpawnPointsList = list;
        var selection = entity.CreateNode<CarPrefabScriptableModelProvider>().With("_carPrefabScriptableList", engine.Content.Get<CarPrefabScriptableList>(ModelAssets.CarList));
        selection.currentSelectedCar = engine.Content.Get<CarPrefabScriptableModel>(layout.InProgression ? ModelAssets.SelectedCar : ArenaCars.PracticeSelection(layout.SceneName));
        var link = entity.CreateNode<PlayerGameObjectLink>();
        foreach (var (point, index) in layout.PlayerSpawns.Select((p, i) => (p, i)))
        {
            var spawn = level.Child("Player Spawn " + index, new Vector3(point.X, SpawnHeight, point.Y));
            spawn.AddComponent<CoreEntity>().CreateNode<PlayerSpawnPoint>();
        }

        list.Refresh();
        var spawnPlayer = entity.CreateNode<InstantiatePlayerOnSpawnPoint>();
        if (layout.InProgression)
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

    /// <summary>The coin balance at the top right of the screen, where taken coins fly to.</summary>
    private static void BuildCoinsPanel(Engine engine, Scene scene, SceneObject hud)
    {
        var panel = Screens.Panel(scene, hud, "Coins Panel", new Vector2(1, 0), new Vector2(-40, 36), new Vector2(260, 72), new Color(0.08f, 0.08f, 0.1f, 0.6f));
        var icon = Screens.Element(scene, panel, "Coin Icon", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(48, 48));
        icon.AddComponent<Image>().Sprite = engine.Content.Get<Sprite>(GameContent.CoinSprite);
        Coins.AddCollectedHolder(engine, icon);
        var label = Screens.Text(scene, panel, "Coins Value", "0", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(170, 72), 40, Screens.Gold, TextAlignment.MiddleLeft);
        CoinsPanel.ShowBalance(engine, panel, label);
    }

    /// <summary>The player's health and shield with their numbers at the top left, the bots left at the top right and the match time at the top.</summary>
    private static void BuildPlayerPanel(Engine engine, Scene scene, SceneObject hud, PlayerGameObjectLink player, PointerTargetsList bots, MatchSummary summary)
    {
        var panel = Screens.Panel(scene, hud, "Player Panel", Vector2.Zero, new Vector2(30, 30), new Vector2(560, 132), new Color(0.08f, 0.08f, 0.1f, 0.6f));
        var health = Bar(scene, panel, "Health", 16, new Color(0.35f, 0.9f, 0.35f), out var healthText);
        var shield = Bar(scene, panel, "Shield", 72, new Color(0.3f, 0.7f, 1f), out var shieldText);
        var timer = Screens.Text(scene, hud, "Match Time", "0:00", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(320, 80), 60, Screens.Ink);
        var botsPanel = Screens.Panel(scene, hud, "Bots Left Panel", new Vector2(1, 0), new Vector2(-40, 124), new Vector2(260, 64), new Color(0.08f, 0.08f, 0.1f, 0.6f));
        Screens.Text(scene, botsPanel, "Bots Left Caption", "BOTS", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(120, 64), 34, new Color(1f, 0.45f, 0.4f), TextAlignment.MiddleLeft);
        var botsLeft = Screens.Text(scene, botsPanel, "Bots Left", "0", new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(120, 64), 40, Screens.Ink, TextAlignment.MiddleRight);
        Screens.Text(scene, hud, "Pause Hint", "Esc / P: pause", new Vector2(1, 0), new Vector2(-40, 200), new Vector2(400, 44), 28, new Color(1, 1, 1, 0.6f), TextAlignment.MiddleRight);

        var entity = panel.AddComponent<CoreEntity>();
        FlashOnPlayerDamage(engine, scene, panel, entity);
        entity.CreateNode<BattleHud>()
            .With("_playerLink", player).With("_bots", bots)
            .With("_healthBar", health).With("_shieldBar", shield)
            .With("_healthText", healthText).With("_shieldText", shieldText).With("_botsLeftText", botsLeft)
            .With("_matchSummary", summary).With("_timeText", timer);
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(entity.GetCoreComponent<BattleHud>()!.CallRefresh);
    }

    /// <summary>The panel flashes red for a moment whenever the player's car is hit.</summary>
    private static void FlashOnPlayerDamage(Engine engine, Scene scene, SceneObject panel, CoreEntity entity)
    {
        var glow = Screens.Cover(scene, panel, "Damage Flash", new Color(1f, 0.15f, 0.1f, 0.35f));
        glow.GetComponent<Image>()!.RaycastTarget = false;
        glow.SetActive(false);
        entity.CreateNode<TransformComponent>();
        var hit = entity.CreateNode<PlayerDamageEventBudHandler>();
        hit.EventBus = engine.Content.Get<PlayerDamageScriptableEventBus>(GameContent.PlayerDamageBus);
        TimedShow.Add(entity, glow, DamageFlashSeconds, hit.OnHandle);
    }

    private static ProgressBar Bar(Scene scene, SceneObject panel, string name, float top, Color color, out Label text)
    {
        Screens.Text(scene, panel, name + " Caption", name.ToUpperInvariant(), Vector2.Zero, new Vector2(16, top), new Vector2(130, 44), 28, color, TextAlignment.MiddleLeft);
        var back = Screens.Panel(scene, panel, name + " Bar", Vector2.Zero, new Vector2(150, top + 6), new Vector2(240, 32), new Color(0.06f, 0.06f, 0.08f, 0.9f));
        var amount = Screens.Panel(scene, back, name + " Amount", Vector2.Zero, new Vector2(3, 3), new Vector2(234, 26), color);
        text = Screens.Text(scene, panel, name + " Value", "0 / 0", Vector2.Zero, new Vector2(404, top), new Vector2(150, 44), 32, Screens.Ink, TextAlignment.MiddleLeft);
        return FillBar.Add(back, amount);
    }

    /// <summary>Escape or P stops the match behind a panel with Resume, Back to lobby and Quit.</summary>
    private static void BuildPause(Scene scene, SceneObject hud, SceneObject screens, AsyncSceneLoader loader)
    {
        var panel = Screens.Cover(scene, screens, "Pause Panel", new Color(0.02f, 0.03f, 0.05f, 0.7f));
        var box = Screens.Panel(scene, panel, "Pause Box", Screens.Centre, Vector2.Zero, new Vector2(640, 660), Screens.Shade);
        Screens.Text(scene, box, "Pause Title", "PAUSED", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 110), 84, Screens.Ink);
        var resume = Screens.Button(scene, box, "Resume Button", "Resume", new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(440, 90), new Color(0.2f, 0.55f, 0.3f));
        var lobby = Screens.Button(scene, box, "Lobby Button", "Back to lobby", new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(440, 90), new Color(0.25f, 0.4f, 0.7f));
        var quit = Screens.Button(scene, box, "Quit Button", "Quit", new Vector2(0.5f, 0), new Vector2(0, 410), new Vector2(440, 90), new Color(0.6f, 0.22f, 0.2f));
        panel.SetActive(false);

        var menu = scene.CreateObject("Pause", hud).AddComponent<CoreEntity>().CreateNode<PauseMenu>().With("_panel", panel);
        resume.OnClick.AddBinding(menu, nameof(PauseMenu.Resume));
        lobby.OnClick.AddBinding(menu, nameof(PauseMenu.Resume));
        lobby.OnClick.AddBinding(loader, nameof(AsyncSceneLoader.LoadRequest));
        quit.OnClick.AddBinding(menu, nameof(PauseMenu.Quit));
        StartUp.OpensSettings(Screens.Button(scene, box, "Settings Button", "Settings", new Vector2(0.5f, 0), new Vector2(0, 520), new Vector2(440, 90), new Color(0.35f, 0.37f, 0.45f)));
    }

    /// <summary>The win and lose banners and the result screen: time, coins collected, and on a win the reward paid and the win counted.</summary>
    private static MatchEndScreens BuildEndScreens(Engine engine, Scene scene, CoreEntity entity, SceneObject screens, SceneObject battleHud, AsyncSceneLoader loader, ArenaLayout layout, out MatchSummary summary)
    {
        var winBanner = Banner(scene, screens, "Win Banner", "VICTORY!", Screens.Gold);
        var loseBanner = Banner(scene, screens, "Lose Banner", "WRECKED", new Color(1f, 0.4f, 0.35f));

        var result = Screens.Cover(scene, screens, "Result Screen", new Color(0.02f, 0.03f, 0.05f, 0.75f));
        var box = Screens.Panel(scene, result, "Result Box", Screens.Centre, Vector2.Zero, new Vector2(900, 700), Screens.Shade);
        Screens.Text(scene, box, "Arena Title", layout.Title, new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(800, 60), 40, new Color(0.75f, 0.78f, 0.85f));
        Row(scene, box, "Time", 240, out var time);
        Row(scene, box, "Coins collected", 320, out var coins);
        var back = Screens.Button(scene, box, "Back Button", "Back to lobby", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(520, 100), new Color(0.25f, 0.4f, 0.7f));
        back.OnClick.AddBinding(loader, nameof(AsyncSceneLoader.LoadRequest));

        var win = Screens.Element(scene, box, "Win Result", Vector2.Zero, Vector2.Zero, new Vector2(900, 700));
        Screens.Text(scene, win, "Win Title", "YOU WON", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(800, 110), 90, Screens.Gold);
        Row(scene, win, "Reward", 400, out var rewardValue);
        rewardValue.Color = Screens.Gold;
        Screens.Text(scene, win, "Progress Note", "The win counts towards the next arena.", new Vector2(0.5f, 0), new Vector2(0, 480), new Vector2(800, 50), 30, new Color(0.75f, 0.78f, 0.85f));
        PayWin(engine, win, rewardValue);
        win.SetActive(false);

        var lose = Screens.Element(scene, box, "Lose Result", Vector2.Zero, Vector2.Zero, new Vector2(900, 700));
        Screens.Text(scene, lose, "Lose Title", "YOU LOST", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(800, 110), 90, new Color(1f, 0.4f, 0.35f));
        Screens.Text(scene, lose, "Lose Note", "Win here to move on. Merge your parts and try again!", new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(860, 50), 30, new Color(0.75f, 0.78f, 0.85f));
        lose.SetActive(false);
        result.SetActive(false);

        summary = entity.CreateNode<MatchSummary>().With("_userCoins", engine.Content.Get<IntScriptableModel>(ModelAssets.Coins)).With("_timeText", time).With("_coinsText", coins);
        return entity.CreateNode<MatchEndScreens>()
            .With("_battleHud", battleHud).With("_winBanner", winBanner).With("_loseBanner", loseBanner)
            .With("_result", result).With("_winResult", win).With("_loseResult", lose).With("_bannerSeconds", BannerSeconds);
    }

    /// <summary>When a win's part of the result screen opens, the reward is paid, the win counted and both saved.</summary>
    private static void PayWin(Engine engine, SceneObject win, Label rewardValue)
    {
        var coins = engine.Content.Get<IntScriptableModel>(ModelAssets.Coins);
        var arenaIndex = engine.Content.Get<IntScriptableModel>(ModelAssets.CurrentArena);
        var gameIndex = engine.Content.Get<IntScriptableModel>(ModelAssets.GamesOnArena);
        var entity = win.AddComponent<CoreEntity>();
        entity.CreateNode<CoinsReward>().With("_userCoins", coins).With("_rewardValueText", rewardValue).With("_minRewardAmount", MinReward).With("_maxRewardAmount", MaxReward);
        entity.CreateNode<ArenaScenesProvider>()
            .With("_arenas", engine.Content.Get<ArenaScriptableList>(ModelAssets.Arenas))
            .With("_currentArenaIndex", arenaIndex)
            .With("_currentGameIndexOnArena", gameIndex)
            .With("_gamesCountToNextArena", engine.Content.Get<IntScriptableModel>(ModelAssets.GamesToNextArena));
        var save = entity.CreateNode<ListOfScriptables>().With("repositories", new List<Asset?> { coins, arenaIndex, gameIndex });
        var pay = entity.CreateNode<AddRewardToUser>();
        var count = entity.CreateNode<IncrementGameIndex>();
        entity.CreateNode<StartHandler>().OnStart.Connect(pay.Execute);
        pay.OnExecuted.Connect(count.Execute);
        count.OnExecuted.Connect(save.CallSave);
        RewardedOffer.Add(entity, win, new Vector2(0, -420), new Vector2(0, -495), AdPlacement.additional_reward_on_win);
    }

    private static SceneObject Banner(Scene scene, SceneObject screens, string name, string text, Color color)
    {
        var band = Screens.Panel(scene, screens, name, Screens.Centre, new Vector2(0, -80), new Vector2(1920, 240), new Color(0.03f, 0.03f, 0.05f, 0.7f));
        Screens.Text(scene, band, name + " Text", text, Screens.Centre, Vector2.Zero, new Vector2(1600, 220), 170, color);
        band.SetActive(false);
        return band;
    }

    private static SceneObject Row(Scene scene, SceneObject box, string caption, float top, out Label value)
    {
        var row = Screens.Element(scene, box, caption + " Row", new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(700, 70));
        Screens.Text(scene, row, caption + " Caption", caption, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(450, 70), 44, Screens.Ink, TextAlignment.MiddleLeft);
        value = Screens.Text(scene, row, caption + " Value", "0", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(250, 70), 50, Screens.Ink, TextAlignment.MiddleRight);
        return row;
    }

    /// <summary>
    /// The match: the settings and coins load when the arena opens and are saved when it closes; the
    /// state waits for the start during the countdown, then the match starts, its clock runs, and its
    /// end shows the banner and the result screen, or in a practice arena starts the match again a
    /// moment later. Starts and ends are reported to analytics.
    /// </summary>
    private static void BuildGame(Engine engine, Scene scene, CoreEntity entity, SceneObject screens, ArenaLayout layout, MatchSummary summary, MatchEndScreens end)
    {
        SavedModels.Add(
            entity,
            engine.Content.Get<Asset>(ModelAssets.GameSettings), engine.Content.Get<Asset>(ModelAssets.Coins),
            engine.Content.Get<Asset>(ModelAssets.CurrentArena), engine.Content.Get<Asset>(ModelAssets.GamesOnArena));
        entity.CreateNode<TransformComponent>();
        var state = entity.CreateNode<GameStateComponent>();
        state.gameStateScriptableModel = GameContent.GameState(engine);
        var quitting = scene.CreateObject("Quit Watch").AddComponent<CoreEntity>();
        StopWhenLeaving(engine, quitting, quitting.CreateNode<QuitHandler>().OnQuit, layout.SceneName);
        var label = Screens.Text(scene, screens, "Countdown", string.Empty, Screens.Centre, new Vector2(0, -60), new Vector2(900, 360), 260, Screens.Gold);
        label.SceneObject.SetActive(false);
        var countdown = entity.CreateNode<Countdown>();
        countdown.Label = label;
        countdown.With("_seconds", CountdownSeconds);
        var waiting = entity.CreateNode<ChangeGameStateToWaitForLevelStart>();
        var started = entity.CreateNode<ChangeGameStateToStared>();
        entity.CreateNode<StartHandler>().OnStart.Connect(waiting.Execute);
        waiting.OnExecuted.Connect(countdown.CallBegin);
        countdown.OnFinished.Connect(started.Execute);
        started.OnExecuted.Connect(summary.CallBegin);

        var restart = layout.Practice is { } practice ? Restart(entity, practice.RestartSeconds) : null;
        foreach (var (outcome, show) in new[] { (GameState.Win, end.CallShowWin), (GameState.Lose, end.CallShowLose) })
        {
            var ended = entity.CreateNode<CheckGameStateIs>();
            ended.state = outcome;
            state.OnModelChanged.Connect(ended.Execute);
            ended.OnExecuted.Connect(summary.CallEnd);
            ended.OnExecuted.Connect(restart ?? show);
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
        var running = entity.CreateNode<CheckGameStateIs>();
        running.state = GameState.Started;
        running.OnExecuted.Connect(entity.CreateNode<ReportLevelFinish>().Execute);
        leaving.Connect(running.Execute);

        var stop = entity.CreateNode<ChangeGameStateTo>();
        stop.state = GameState.Stopped;
        leaving.Connect(stop.Execute);
    }
}
