using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Actions.Pools.FX;
using App.Ironbrawl.Components.Pools.FX;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Actions.UI;
using Platform.Interface;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.Collectibles;
using App.Ironbrawl.Components.Pools.Collectibles;
using App.Ironbrawl.Components.UserResources;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content.Audio;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.HealthSystem.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// Coins a wrecked car drops: spinning discs from a pool, hopping where they land, that the player's car collects into the
/// coin balance, each taken coin flying from where it lay to the coins panel; the balance is saved
/// with the arena.
/// </summary>
public static class Coins
{
    public const string Pool = "CoinPool";
    public const string CollectedPool = "CollectedCoinFX";
    public const int PerWreck = 3;
    public const float FlightSeconds = 0.6f;

    public static void Register(Engine engine)
    {
        engine.Content.Register(CollectedPool, () => Effects.Pool(CollectedPool, 16, Collected(engine.Content.Get<Sprite>(GameContent.CoinSprite))));
        engine.Content.Register(Pool, () => new ScriptableCoinCollectiblePool { Name = Pool }
            .With("_coinCollectiblePrefab", Coin(engine.Content.Get<IntScriptableModel>(ModelAssets.Coins), engine.Content.Get<ScriptableFXPool>(CollectedPool)))
            .With("_poolSize", 64));
    }

    private static SceneObject Coin(IntScriptableModel balance, ScriptableFXPool collected)
    {
        // A coin falls where it is dropped and lies on the floor; its wider trigger is what cars touch.
        var coin = new SceneObject("Coin");
        var body = coin.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.AngularDrag = 2f;
        coin.AddComponent<SphereCollider>().Radius = 0.3f;
        var reach = coin.Child("Reach", Vector3.Zero);
        var trigger = reach.AddComponent<SphereCollider>();
        trigger.Radius = 0.9f;
        trigger.IsTrigger = true;
        var disc = coin.Visual("Disc", PrimitiveMesh.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.06f, 0.6f), new Color(1f, 0.82f, 0.2f), Rotations.Euler(90, 0, 0));
        var entity = coin.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var collectible = entity.CreateNode<CoinCollectible>();
        collectible.amount = 1;
        entity.CreateNode<CoinCollectibleItem>();
        var frame = entity.CreateNode<UpdateHandler>();
        // Each drop shows the coin again, and it hops a few times before it lies still.
        entity.CreateNode<CoinBounce>().visual = disc.Transform;
        var bounce = entity.CreateNode<AnimateCoinBounce>();
        entity.CreateNode<EnabledHandler>().OnEnabled.Connect(bounce.Launch);
        frame.OnUpdate.Connect(bounce.Execute);
        entity.CreateNode<UserResourceProvider>().scriptableModel = balance;
        entity.CreateNode<FXPoolProvider>().scriptableFXPool = collected;
        entity.CreateNode<CameraComponent>();
        // Shown over the coin while it still stands where it was taken.
        collectible.OnCollisionWithCollector.Connect(entity.CreateNode<InstantiateCollectedCoinFX>().Execute);
        // Heard before the coin goes back to its pool.
        collectible.OnCollisionWithCollector.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.CoinCollected).Execute);
        collectible.OnCollisionWithCollector.Connect(entity.CreateNode<CollectCoin>().Execute);
        var spin = entity.CreateNode<TransformRotateDeltaTime>();
        spin.RotationSpeed = new Vector3(0, 180, 0);
        frame.OnUpdate.Connect(spin.Execute);
        return coin;
    }

    /// <summary>A car that drops coins where it is wrecked, when <paramref name="wrecked"/> fires.</summary>
    public static void Drop(CoreEntity car, ScriptableCoinCollectiblePool pool, OutputCorePort wrecked, int amount)
    {
        car.CreateNode<CoinCollectiblePoolProvider>().scriptableCoinCollectiblePool = pool;
        car.CreateNode<RewardDropper>().amount = amount;
        wrecked.Connect(car.CreateNode<InstantiateCoinsOnDeath>().Execute);
    }

    /// <summary>
    /// A coin on the screen, placed over a taken coin, flying to its parent's pivot and going back to
    /// its pool; its particle system, which the pooled effects carry, plays nothing: the picture is the effect.
    /// </summary>
    private static SceneObject Collected(Sprite sprite)
    {
        var effect = InterfaceKit.Picture(null, "Collected Coin", Anchor.Centre, Vector2.Zero, new Vector2(52, 52), sprite).SceneObject;
        var particles = effect.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.EmissionRate = 0f;
        particles.BurstCount = 0;

        var entity = effect.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<ParticleSystemComponent>().particleSystem = particles;
        var item = entity.CreateNode<FXItem>();
        entity.CreateNode<UICamera>();
        var fly = entity.CreateNode<FlyToParent>();
        fly.seconds = FlightSeconds;
        item.OnInstantiateFromPool.Connect(fly.Launch);
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(fly.Execute);
        fly.OnExecuted.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.CoinsToPanel, inWorld: false, volume: 0.8f).Execute);
        fly.OnExecuted.Connect(entity.CreateNode<DestroyFXItem>().Execute);
        return effect;
    }

    /// <summary>The pool of flying coins, at the middle of the panel's coin they fly to.</summary>
    public static void AddCollectedHolder(Engine engine, SceneObject panelCoin)
    {
        var holder = InterfaceKit.Element(panelCoin, "Collected Coins", Anchor.Centre, Vector2.Zero, Vector2.Zero);
        holder.AddComponent<CoreEntity>().CreateNode<FXPoolHolder>().scriptableFXPool = engine.Content.Get<ScriptableFXPool>(CollectedPool);
    }

    public static void AddHolder(Engine engine, Scene scene)
    {
        var holder = scene.CreateObject("Coin Pool Holder");
        holder.AddComponent<CoreEntity>().CreateNode<CoinCollectiblePoolHolder>().scriptableCoinCollectiblePool = engine.Content.Get<ScriptableCoinCollectiblePool>(Pool);
    }
}
