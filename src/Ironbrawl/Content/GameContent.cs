/*
 * Fills the engine's content and scene registries, so that assets and scenes can later be fetched
 * by name. Register does this in one pass: shared assets first, then the assets named in the car
 * layouts, then the bench, the arenas and the scenes, with one list of cars handed to the steps
 * that need it. GameState and the methods that make a car's arms read back from the registry, so
 * the names they ask for must be registered before they are called.
 */
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Audio;
using Ironbrawl.Content.Editor;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using App.Ironbrawl.Models;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Platform.Physics;
using Vantor.HealthSystem.Models;
using Platform.Interface;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.DragMergeMatch.Models;
using Vantor.PurchaseItems.Models;

namespace Ironbrawl.Content;

/// <summary>Registers the game's authored content: model assets, shared assets, templates and scenes.</summary>
public static class GameContent
{
    /// <summary>
    /// These names serve both as the registry key and as the registered object's own name, so the
    /// two change together.
    /// </summary>
    public const string PlayerAxis = "PlayerAxis";
    public const string PlayerDamageBus = "PlayerDamageBus";
    public const string PlayerBoostBus = "PlayerBoostBus";
    public const string JoystickBodySprite = "JoystickBody";
    public const string JoystickHandleSprite = "JoystickHandle";
    public const string CoinSprite = "CoinIcon";

    public static GameStateScriptableModel GameState(Engine engine) => engine.Content.Get<GameStateScriptableModel>(ModelAssets.GameState);

    /// <summary>A garage car driven by the player: its own durability; its wreck pays nothing.</summary>
    public static CarArmament.Tuning PlayerArms(Engine engine, string durability) => Arms(engine, durability, 0);

    /// <summary>A garage car's arms as a bot drives it: the given durability, coins dropped where it is wrecked.</summary>
    public static CarArmament.Tuning GarageArms(Engine engine, string durability) => Arms(engine, durability, Coins.PerWreck);

    /// <summary>
    /// Both kinds of car share the wreck effect and the coin pool; only the durability asset and
    /// the coins paid differ, 0 for the player and Coins.PerWreck for a bot.
    /// </summary>
    private static CarArmament.Tuning Arms(Engine engine, string durability, int wreckCoins) => new(
        engine.Content.Get<DurabilityScriptableModel>(durability),
        engine.Content.Get<ScriptableFXPool>(Effects.CarDestroyedPool),
        engine.Content.Get<ScriptableCoinCollectiblePool>(Coins.Pool),
        wreckCoins);

    /// <summary>Registers the content, shaped by the run's <paramref name="options"/> (a run as a person plays it when null).</summary>
    public static void Register(Engine engine, RunOptions? options = null)
    {
        options ??= RunOptions.Play;
        Layers.Configure(engine.GetService<PhysicsWorld>());
        GameSounds.Register(engine);
        ModelAssets.Register(engine);
        Effects.Register(engine);
        Coins.Register(engine);
        MergeHint.Register(engine);
        TurretParts.Register(engine);
        // The three hit pools are looked up inside the factory, when it runs, not while this line
        // registers it.
        engine.Content.Register(BulletTemplate.Name, () => BulletTemplate.Build(engine.Content.Get<ScriptableFXPool>(Effects.ShieldHitPool), engine.Content.Get<ScriptableFXPool>(Effects.HealthHitPool), engine.Content.Get<ScriptableFXPool>(Effects.ObstacleHitPool)));
        engine.Content.Register(PlayerAxis, () => new ScriptableAxis2D { Name = PlayerAxis });
        engine.Content.Register(PlayerDamageBus, () => new PlayerDamageScriptableEventBus { Name = PlayerDamageBus });
        engine.Content.Register(PlayerBoostBus, () => new PlayerBoostScriptableEventBus { Name = PlayerBoostBus });
        engine.Content.Register(JoystickBodySprite, () => new Sprite(JoystickBodySprite, "Sprites/joystick-body.png"));
        engine.Content.Register(CoinSprite, () => new Sprite(CoinSprite, "Sprites/coin.png"));
        engine.Content.Register(JoystickHandleSprite, () => new Sprite(JoystickHandleSprite, "Sprites/joystick-handle.png"));
        var cars = CarLayouts.Read(CarLayouts.File);
        // A layout holds asset names, not objects. Registering its durability here is what lets
        // Arms find it later by the same name.
        foreach (var layout in cars)
        {
            ModelAssets.Register<DurabilityScriptableModel>(engine, layout.Durability);
            ModelAssets.Register<PurchaseScriptableModel>(engine, layout.Purchase);
            ModelAssets.Register<PlaceholderStateModelScriptableList>(engine, layout.Board);
        }

        // This reads the bench file, and a bench without a slot or a board throws, which ends
        // registration before any arena or scene is added.
        Garage.GarageBench.Register(engine);

        ArenaCars.Register(engine, cars, options);
        ArenaCatalog.Register(engine, cars, options, options.Editor?.Folder);
        // Author runs right here and only its result is registered, so whatever it fetches while
        // running must be registered above.
        engine.Scenes.Register(LobbyScene.Name, LobbyScene.Author(engine, cars, editor: options.Editor is not null));
        if (options.Editor is { } editor)
        {
            ArenaEditorScene.Register(engine, editor, cars);
        }
    }
}
