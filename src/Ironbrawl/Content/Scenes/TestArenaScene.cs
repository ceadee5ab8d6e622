using System.Numerics;
using Ironbrawl.Content.Templates;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.Collectibles;
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Vantor.CameraManagement.Actions;
using Vantor.CameraManagement.Components;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.SimpleAI.Components;
using Vantor.SimpleCarSimulator.Components;
using Vantor.EnemyPointers.Components;
using Vantor.RizIdeduz.Components;
using Vantor.RizIdeduz.Models;
using Platform.Physics;

namespace Ironbrawl.Content.Scenes;

/// <summary>
/// A walled arena to fight in: the player's car on the joystick and the keys, armed bots roaming and
/// turning away from walls and crates, pickup stations, bumpers, breakable crates, pointers toward
/// bots out of sight, and the follow camera pulling back with speed. A lost match starts again.
/// </summary>
public static class TestArenaScene
{
    public const string Name = "TestArena";
    public const float HalfSize = 30f;
    public const string PlayerName = "Player";
    public const string BotName = "Bot";

    /// <summary>Seconds between opening the arena and the start of the match.</summary>
    public const float StartDelay = 1f;

    /// <summary>Seconds between the end of a match, lost or won, and the start of the next.</summary>
    public const float RestartDelay = 3f;

    private static readonly Color Sand = new(0.78f, 0.7f, 0.55f);
    private static readonly Color Concrete = new(0.55f, 0.56f, 0.6f);
    private static readonly Color[] BotPaint = { new(0.85f, 0.2f, 0.2f), new(0.2f, 0.65f, 0.3f), new(0.9f, 0.75f, 0.15f), new(0.6f, 0.3f, 0.8f) };

    /// <summary>
    /// Authors the arena with <paramref name="bots"/> bots (3 in the game, more for simulations); with
    /// <paramref name="playerDrivenByAi"/> the player's car drives itself with the bots' brain.
    /// </summary>
    public static Action<Scene> Author(Engine engine, int bots = 3, bool playerDrivenByAi = false) => scene => Build(engine, scene, bots, playerDrivenByAi);

    private static void Build(Engine engine, Scene scene, int bots, bool playerDrivenByAi)
    {
        var sky = scene.CreateObject("Sky").AddComponent<Sky>();
        sky.Color = new Color(0.45f, 0.62f, 0.85f);
        FollowCameraRig.AddMainCamera(scene);

        BuildGame(engine, scene);
        Effects.AddHolders(engine, scene);
        Coins.AddHolder(engine, scene);
        var flash = scene.CreateObject("Hit Flash");
        BuildGround(engine, scene);
        var axis = engine.Content.Get<ScriptableAxis2D>(GameContent.PlayerAxis);
        BuildPickups(scene);
        var botsRoot = BuildBotsRoot(engine, scene);
        var hud = Screens.Canvas(scene, "HUD");
        var pointers = ScreenEdgePointers.Build(engine, scene, hud, botsRoot);
        var player = SpawnPlayer(engine, scene, axis, pointers, flash, playerDrivenByAi);
        BuildCameraRig(scene, player);
        foreach (var (position, index) in BotSpawnPoints(bots).Select((p, i) => (p, i)))
        {
            var facing = MathF.Atan2(-position.X, -position.Z) * 180f / MathF.PI;
            SpawnBot(engine, scene, botsRoot, position, Authoring.Yaw(facing), BotPaint[index % BotPaint.Length]);
        }

        ScreenJoystick.Build(engine, scene, hud, axis);
        Coins.AddCollectedHolder(engine, CoinsPanel.Build(engine, scene, hud));
    }

    /// <summary>
    /// The match: the settings load when the arena opens and are saved when it closes; the state goes
    /// to waiting for the start, and a moment later to started, which lets every car drive.
    /// </summary>
    private static void BuildGame(Engine engine, Scene scene)
    {
        var game = scene.CreateObject("Game");
        var entity = game.AddComponent<CoreEntity>();
        SavedModels.Add(entity, engine.Content.Get<Asset>(ModelAssets.GameSettings), engine.Content.Get<Asset>(ModelAssets.Coins));
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<GameStateComponent>().gameStateScriptableModel = GameContent.GameState(engine);
        var start = entity.CreateNode<StartHandler>();
        var waiting = entity.CreateNode<ChangeGameStateToWaitForLevelStart>();
        var countdown = entity.CreateNode<Delay>();
        countdown.DelayTime = StartDelay;
        var started = entity.CreateNode<ChangeGameStateToStared>();
        start.OnStart.Connect(waiting.Execute);
        waiting.OnExecuted.Connect(countdown.Execute);
        countdown.OnTimeElapsed.Connect(started.Execute);

        // A lost or won match starts again a moment later.
        entity.CreateNode<SceneComponent>().reloadCurrentScene = true;
        var pause = entity.CreateNode<Delay>();
        pause.DelayTime = RestartDelay;
        foreach (var end in new[] { GameState.Lose, GameState.Win })
        {
            var ended = entity.CreateNode<CheckGameStateIs>();
            ended.state = end;
            entity.GetCoreComponent<GameStateComponent>()!.OnModelChanged.Connect(ended.Execute);
            ended.OnExecuted.Connect(pause.Execute);
        }

        pause.OnTimeElapsed.Connect(entity.CreateNode<LoadScene>().Execute);

        // Escape leaves the game the way the window's close button does.
        entity.CreateNode<KeyDownHandler>().OnKeyDown.Connect(entity.CreateNode<QuitGame>().Execute);
        MatchAnalytics.Add(engine, scene, entity, Name);
    }

    private static readonly Vector3[] Bumpers = { new(-16, 0, 16), new(16, 0, 0), new(-4, 0, -8), new(8, 0, 20) };
    private static readonly Vector3[] Crates = { new(-10, 0.9f, 6), new(12, 0.9f, -4), new(4, 0.9f, 14), new(-14, 0.9f, -12), new(0, 0.9f, -18), new(18, 0.9f, 16) };
    private static readonly Vector3[] Stations = { new(-22, 0, -4), new(22, 0, 10), new(0, 0, 24), new(-8, 0, -22) };

    /// <summary>Where the player's car starts, facing north.</summary>
    public static readonly Vector3 PlayerSpawn = new(6, 0.5f, -14);

    /// <summary>Where the three bots of the game start; a simulation with more bots fills the clear ground beyond them.</summary>
    private static readonly Vector3[] BotSpawns = { new(-6, 0.5f, 22), new(20, 0.5f, -16), new(-20, 0.5f, 2) };

    /// <summary>The ground a car starts on keeps this far from the centre of any bumper, crate or station, and from the walls.</summary>
    private const float SpawnClearance = 5f;

    /// <summary>Cars start at least this far apart.</summary>
    private const float SpawnSpacing = 6f;

    /// <summary>The authored bot spawn points, then clear points of a grid over the field for any further bots.</summary>
    public static IReadOnlyList<Vector3> BotSpawnPoints(int bots)
    {
        var points = BotSpawns.Take(bots).ToList();
        const float step = 6f;
        for (var z = HalfSize - SpawnClearance; z >= -HalfSize + SpawnClearance && points.Count < bots; z -= step)
        {
            for (var x = -HalfSize + SpawnClearance; x <= HalfSize - SpawnClearance && points.Count < bots; x += step)
            {
                var point = new Vector3(x, PlayerSpawn.Y, z);
                if (Bumpers.Concat(Crates).Concat(Stations).All(o => Flat(o - point) >= SpawnClearance)
                    && points.Append(PlayerSpawn).All(p => Flat(p - point) >= SpawnSpacing))
                {
                    points.Add(point);
                }
            }
        }

        return points.Count == bots ? points : throw new InvalidOperationException($"The arena has clear ground for {points.Count} bots, not {bots}.");
    }

    private static float Flat(Vector3 offset) => new Vector2(offset.X, offset.Z).Length();

    /// <summary>A round bumper that kicks any car that runs into it away, with a little hop.</summary>
    private static void BuildBumper(Scene scene, string name, Vector3 position, PusherScriptableModel settings)
    {
        var bumper = scene.CreateObject(name);
        bumper.Transform.Position = position + new Vector3(0, 0.6f, 0);
        var collider = bumper.AddComponent<CapsuleCollider>();
        collider.Radius = 1.1f;
        collider.Height = 1.2f;
        bumper.Visual(name + " Ring", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(2.2f, 0.6f, 2.2f), new Color(0.95f, 0.3f, 0.55f));
        bumper.Visual(name + " Cap", PrimitiveMesh.Cylinder, new Vector3(0, 0.62f, 0), new Vector3(1.4f, 0.05f, 1.4f), new Color(1f, 0.85f, 0.3f));
        bumper.AddComponent<CoreEntity>().CreateNode<Pusher>().With("_pusherScriptableModel", settings);
    }

    private static void BuildGround(Engine engine, Scene scene)
    {
        // The land around the arena, seen when the camera is behind a wall; it is never driven on.
        var surroundings = scene.CreateObject("Surroundings");
        surroundings.Visual("Ground", PrimitiveMesh.Box, new Vector3(0, -0.6f, 0), new Vector3(400, 1, 400), Color.Lerp(Sand, Color.Black, 0.25f));
        var floor = Authoring.StaticBlock(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(HalfSize * 2, 1, HalfSize * 2), Sand);
        floor.AddComponent<Floor>();
        BuildPlayingField(scene);
        for (var i = 0; i < 4; i++)
        {
            var along = i % 2 == 0;
            var sign = i < 2 ? 1 : -1;
            var center = along ? new Vector3(0, 1, sign * (HalfSize + 0.5f)) : new Vector3(sign * (HalfSize + 0.5f), 1, 0);
            var size = along ? new Vector3(HalfSize * 2 + 2, 2, 1) : new Vector3(1, 2, HalfSize * 2 + 2);
            Authoring.StaticBlock(scene, "Wall " + i, center, size, Concrete).AddComponent<Obstacle>();
        }

        var bumper = engine.Content.Get<PusherScriptableModel>(ModelAssets.Bumper);
        foreach (var (position, index) in Bumpers.Select((p, i) => (p, i)))
        {
            BuildBumper(scene, "Bumper " + index, position, bumper);
        }

        foreach (var (position, index) in Crates.Select((p, i) => (p, i)))
        {
            DestructibleCrate.Build(scene, "Crate " + index, position);
        }
    }

    /// <summary>The field ends at the middle of the walls and under the floor: whatever leaves it is wrecked.</summary>
    private static void BuildPlayingField(Scene scene)
    {
        var field = scene.CreateObject("Playing Field").AddComponent<CoreEntity>().CreateNode<PlayingField>();
        field.halfWidth = field.halfLength = HalfSize + 0.5f;
        field.depth = 1f;
    }

    private static void BuildPickups(Scene scene)
    {
        PickupStation.Build(scene, "Health Station West", Stations[0], health: 35, shield: 0);
        PickupStation.Build(scene, "Health Station East", Stations[1], health: 35, shield: 0);
        PickupStation.Build(scene, "Shield Station North", Stations[2], health: 0, shield: 25);
        PickupStation.Build(scene, "Shield Station South", Stations[3], health: 0, shield: 25);
    }

    /// <summary>
    /// The bots' common parent: the list of targets the player's screen-edge pointers show. When the
    /// last bot is wrecked the match is won.
    /// </summary>
    private static SceneObject BuildBotsRoot(Engine engine, Scene scene)
    {
        var root = scene.CreateObject("Bots");
        var entity = root.AddComponent<CoreEntity>();
        BotsWinCondition.Add(engine, entity, entity.CreateNode<StartHandler>().OnStart);
        return root;
    }

    private static SceneObject SpawnPlayer(Engine engine, Scene scene, ScriptableAxis2D axis, EnemyPointers2D pointers, SceneObject flash, bool drivenByAi)
    {
        var car = scene.AddCopy(engine.Content.Get<SceneObject>(GameContent.PlayerCar), PlayerSpawn, Quaternion.Identity);
        car.Name = PlayerName;
        var entity = car.GetComponent<CoreEntity>()!;
        var stopCollecting = PlayerRig.Add(car, axis, drivenByAi);
        ScreenEdgePointers.AttachOn(entity, pointers, entity.GetCoreComponent<StartHandler>()!.OnStart);
        var damage = HitFlash.Add(entity, flash);
        var fighting = entity.CreateNode<CheckGameStateIs>();
        fighting.state = GameState.Started;
        damage.OnDie.Connect(stopCollecting.Execute);
        damage.OnDie.Connect(fighting.Execute);
        fighting.OnExecuted.Connect(entity.CreateNode<ChangeGameStateToLose>().Execute);
        return car;
    }

    private static void SpawnBot(Engine engine, Scene scene, SceneObject botsRoot, Vector3 position, Quaternion rotation, Color paint)
    {
        var car = scene.AddCopy(engine.Content.Get<SceneObject>(GameContent.BotCar), position, rotation, botsRoot);
        car.Name = BotName;
        CarTemplate.Paint(car, paint);

        var entity = car.GetComponent<CoreEntity>()!;
        entity.CreateNode<PointerTarget>();
        CarTemplate.Drive(car, BotBrain.Add(entity));
    }

    /// <summary>The follow camera, on the player's car from the start.</summary>
    private static void BuildCameraRig(Scene scene, SceneObject player)
    {
        var virtualCamera = FollowCameraRig.Build(scene);
        virtualCamera.Follow = player.Transform;
        virtualCamera.LookAt = player.Transform;
        var entity = virtualCamera.SceneObject.GetComponent<CoreEntity>()!;
        entity.CreateNode<VirtualCameraLink>().virtualCamera = virtualCamera;
        entity.CreateNode<StartHandler>().OnStart.Connect(entity.CreateNode<FindCameraTargetAndLinkToVirtualCamera>().Execute);
    }
}
