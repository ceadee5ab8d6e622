using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.Collectibles;
using App.Ironbrawl.Components.Pools.Collectibles;
using App.Ironbrawl.Components.UserResources;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.HealthSystem.Components;
using Vantor.HealthSystem.Models;
using Vantor.Tests.Core;

namespace Vantor.Tests.Coins;

/// <summary>
/// An arena wired for coins: a holder fills the pool, a bot drops its coins when its durability dies,
/// the player's car collects a pickup it touches. The journal gets "coin collected" (the pickup's
/// port) and "car collected" (the collector's).
/// </summary>
public sealed class CoinArena : IDisposable
{
    public static readonly Vector3 Far = new(50, 0, 0);

    private readonly TestEngine _test = new();

    public CoinArena(int balance = 0)
    {
        _test.Host.FrameTime = 0.02f;
        _test.Engine.GetService<PhysicsWorld>();
        Balance = new IntScriptableModel { Name = "UserCoins" };
        Balance.Model.Value = balance;
    }

    public Engine Engine => _test.Engine;

    public TestEngine Test => _test;

    public IntScriptableModel Balance { get; }

    public List<string> Journal => _test.Journal;

    public void Run(int frames = 1) => _test.Step(frames);

    /// <summary>A pickup worth <paramref name="amount"/> with a unit trigger sphere, taken by its own graph; its announcement as newly made writes "announced".</summary>
    public SceneObject CoinTemplate(int amount, bool withTransform = true, bool withCollectible = true)
    {
        var (coin, graph) = Graphs.Authored("Coin");
        if (withTransform)
        {
            graph.CreateNode<TransformComponent>();
        }

        var collider = coin.AddComponent<SphereCollider>();
        collider.Radius = 1f;
        collider.IsTrigger = true;
        graph.CreateNode<CoinCollectibleItem>().OnInstantiateFromPool.Connect(graph.Journal("announced").Execute);
        graph.CreateNode<UserResourceProvider>().scriptableModel = Balance;
        var collect = graph.CreateNode<CollectCoin>();
        if (withCollectible)
        {
            var collectible = graph.CreateNode<CoinCollectible>();
            collectible.amount = amount;
            collectible.OnCollisionWithCollector.Connect(collect.Execute);
            collectible.OnCollect.Connect(graph.Journal("coin collected").Execute);
        }

        return coin;
    }

    public ScriptableCoinCollectiblePool Pool(int size, int coinAmount = 10) =>
        new ScriptableCoinCollectiblePool { Name = "CoinPool" }.With("_poolSize", size).With("_coinCollectiblePrefab", CoinTemplate(coinAmount));

    public SceneObject Holder(ScriptableCoinCollectiblePool pool)
    {
        var (holder, graph) = Graphs.Authored("Coin Holder");
        graph.CreateNode<CoinCollectiblePoolHolder>().scriptableCoinCollectiblePool = pool;
        return Engine.Instantiate(holder);
    }

    /// <summary>A bot whose death drops <paramref name="coins"/> pickups from the pool.</summary>
    public DurabilityDataComponent Bot(ScriptableCoinCollectiblePool pool, int coins, Vector3 at)
    {
        var (bot, graph) = Graphs.Authored("Bot");
        graph.CreateNode<TransformComponent>();
        var durability = graph.CreateNode<DurabilityDataComponent>().With("_durabilityModel", new DurabilityModel { MaxHealth = 10f, CurrentHealth = 10f });
        graph.CreateNode<CoinCollectiblePoolProvider>().scriptableCoinCollectiblePool = pool;
        graph.CreateNode<RewardDropper>().amount = coins;
        durability.OnDie.Connect(graph.CreateNode<InstantiateCoinsOnDeath>().Execute);
        return Engine.Instantiate(bot, at, Quaternion.Identity).GetComponent<DurabilityDataComponent>()!;
    }

    /// <summary>A weightless car body with a unit box and, two units ahead, a search trigger of radius 0.5.</summary>
    public Rigidbody PlayerCar(Vector3 at, bool collector = true)
    {
        var (car, graph) = Graphs.Authored("Player");
        if (collector)
        {
            graph.CreateNode<CoinCollector>().OnCollect.Connect(graph.Journal("car collected").Execute);
        }

        car.AddComponent<Rigidbody>().UseGravity = false;
        car.AddComponent<BoxCollider>();
        var search = new SceneObject("Search");
        search.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        search.Transform.LocalPosition = new Vector3(0, 0, 2);
        var trigger = search.AddComponent<SphereCollider>();
        trigger.Radius = 0.5f;
        trigger.IsTrigger = true;
        return Engine.Instantiate(car, at, Quaternion.Identity).GetComponent<Rigidbody>()!;
    }

    /// <summary>Puts the car's body at <paramref name="at"/> and runs the frame whose physics sees it.</summary>
    public void Move(Rigidbody car, Vector3 at)
    {
        car.Transform.Position = at;
        Run();
    }

    public void Dispose() => _test.Dispose();
}
