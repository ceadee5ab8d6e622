using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.Collectibles;
using App.Ironbrawl.Components.Pools.Collectibles;
using App.Ironbrawl.Components.UserResources;
using App.Ironbrawl.Scriptables;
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
/// Coins a wrecked car drops: spinning discs from a pool that the player's car collects into the
/// coin balance; the balance is saved with the arena.
/// </summary>
public static class Coins
{
    public const string Pool = "CoinPool";
    public const int PerWreck = 3;

    public static void Register(Engine engine) =>
        engine.Content.Register(Pool, () => new ScriptableCoinCollectiblePool { Name = Pool }
            .With("_coinCollectiblePrefab", Coin(engine.Content.Get<IntScriptableModel>(ModelAssets.Coins)))
            .With("_poolSize", 64));

    private static SceneObject Coin(IntScriptableModel balance)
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
        coin.Visual("Disc", PrimitiveMesh.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.06f, 0.6f), new Color(1f, 0.82f, 0.2f), Rotations.Euler(90, 0, 0));
        var entity = coin.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        var collectible = entity.CreateNode<CoinCollectible>();
        collectible.amount = 1;
        entity.CreateNode<CoinCollectibleItem>();
        entity.CreateNode<UserResourceProvider>().scriptableModel = balance;
        collectible.OnCollisionWithCollector.Connect(entity.CreateNode<CollectCoin>().Execute);
        var spin = entity.CreateNode<TransformRotateDeltaTime>();
        spin.RotationSpeed = new Vector3(0, 180, 0);
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(spin.Execute);
        return coin;
    }

    /// <summary>A car that drops coins where it is wrecked.</summary>
    public static void Drop(CoreEntity car, ScriptableCoinCollectiblePool pool, DurabilityDataComponent durability, int amount)
    {
        car.CreateNode<CoinCollectiblePoolProvider>().scriptableCoinCollectiblePool = pool;
        car.CreateNode<RewardDropper>().amount = amount;
        durability.OnDie.Connect(car.CreateNode<InstantiateCoinsOnDeath>().Execute);
    }

    public static void AddHolder(Engine engine, Scene scene)
    {
        var holder = scene.CreateObject("Coin Pool Holder");
        holder.AddComponent<CoreEntity>().CreateNode<CoinCollectiblePoolHolder>().scriptableCoinCollectiblePool = engine.Content.Get<ScriptableCoinCollectiblePool>(Pool);
    }
}
