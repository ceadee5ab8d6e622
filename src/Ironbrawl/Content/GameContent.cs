using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using App.Ironbrawl.Models;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Platform.Physics;
using Vantor.HealthSystem.Models;
using Vantor.TurretsSystem.Models;
using Platform.Interface;
using Platform.Mathematics;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.DragMergeMatch.Models;
using Vantor.PurchaseItems.Models;

namespace Ironbrawl.Content;

/// <summary>Registers the game's authored content: model assets, shared assets, templates and scenes.</summary>
public static class GameContent
{
    public const string PlayerAxis = "PlayerAxis";
    public const string PlayerDamageBus = "PlayerDamageBus";
    public const string PlayerCar = "PlayerCar";
    public const string BotCar = "BotCar";
    public const string JoystickBodySprite = "JoystickBody";
    public const string JoystickHandleSprite = "JoystickHandle";
    public const string CoinSprite = "CoinIcon";

    public static GameStateScriptableModel GameState(Engine engine) => engine.Content.Get<GameStateScriptableModel>(ModelAssets.GameState);

    /// <summary>The tuning a bot's car is armed with: durability, turret settings and bullets.</summary>
    public static CarArmament.Tuning Arms(Engine engine) => Arms(engine, ModelAssets.CarDurability, Coins.PerWreck);

    /// <summary>The player's car: the bots' arms on a sturdier body, as it fights them all; its own wreck pays nothing.</summary>
    public static CarArmament.Tuning PlayerArms(Engine engine) => Arms(engine, ModelAssets.PlayerDurability, 0);

    /// <summary>A garage car driven by the player: its own durability; its wreck pays nothing.</summary>
    public static CarArmament.Tuning PlayerArms(Engine engine, string durability) => Arms(engine, durability, 0);

    /// <summary>A garage car's arms as a bot drives it: the given durability, coins dropped where it is wrecked.</summary>
    public static CarArmament.Tuning GarageArms(Engine engine, string durability) => Arms(engine, durability, Coins.PerWreck);

    private static CarArmament.Tuning Arms(Engine engine, string durability, int wreckCoins) => new(
        engine.Content.Get<DurabilityScriptableModel>(durability),
        engine.Content.Get<TurretSettingsScriptableModel>(ModelAssets.TurretSettings),
        engine.Content.Get<BulletScriptableModel>(ModelAssets.Bullet),
        engine.Content.Get<ScriptableFXPool>(Effects.CarDestroyedPool),
        engine.Content.Get<ScriptableCoinCollectiblePool>(Coins.Pool),
        wreckCoins);

    /// <summary>Registers the content; the test arena gets <paramref name="arenaBots"/> bots and, with <paramref name="playerDrivenByAi"/>, the player's cars drive themselves.</summary>
    public static void Register(Engine engine, int arenaBots = 3, bool playerDrivenByAi = false)
    {
        Layers.Configure(engine.GetService<PhysicsWorld>());
        ModelAssets.Register(engine);
        Effects.Register(engine);
        Coins.Register(engine);
        MergeHint.Register(engine);
        TurretParts.Register(engine);
        engine.Content.Register(BulletTemplate.Name, () => BulletTemplate.Build(engine.Content.Get<ScriptableFXPool>(Effects.BulletHitPool)));
        engine.Content.Register(PlayerAxis, () => new ScriptableAxis2D { Name = PlayerAxis });
        engine.Content.Register(PlayerDamageBus, () => new PlayerDamageScriptableEventBus { Name = PlayerDamageBus });
        engine.Content.Register(PlayerCar, () => CarTemplate.Build(new Color(0.2f, 0.45f, 0.9f), GameState(engine), PlayerArms(engine)));
        engine.Content.Register(BotCar, () => CarTemplate.Build(new Color(0.85f, 0.2f, 0.2f), GameState(engine), Arms(engine)));
        engine.Content.Register(JoystickBodySprite, () => new Sprite(JoystickBodySprite, "Sprites/joystick-body.png"));
        engine.Content.Register(CoinSprite, () => new Sprite(CoinSprite, "Sprites/coin.png"));
        engine.Content.Register(JoystickHandleSprite, () => new Sprite(JoystickHandleSprite, "Sprites/joystick-handle.png"));
        var cars = CarLayouts.Read(CarLayouts.File);
        foreach (var layout in cars)
        {
            ModelAssets.Register<DurabilityScriptableModel>(engine, layout.Durability);
            ModelAssets.Register<PurchaseScriptableModel>(engine, layout.Purchase);
            ModelAssets.Register<PlaceholderStateModelScriptableList>(engine, layout.Board);
        }

        engine.Scenes.Register(TestArenaScene.Name, TestArenaScene.Author(engine, arenaBots, playerDrivenByAi));
        ArenaCars.Register(engine, cars, playerDrivenByAi);
        ArenaCatalog.Register(engine, cars);
        engine.Scenes.Register(LobbyScene.Name, LobbyScene.Author(engine, cars));
    }
}
