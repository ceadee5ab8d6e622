/*
 * Checks the life of a pooled effect: a holder instantiated in the scene fills the pool asset, a
 * provider on another object gives that asset to a spawning action, and an action on the item's
 * own graph puts it back. PoolItems keeps the items made and PoolQueue the ones waiting, so the
 * tests read both to tell taken from free. The holder has to be instantiated before anything
 * spawns, because filling happens then. The static builders are public since the hit surface tests
 * make their pools with them too.
 */
using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Actions.Pools.FX;
using App.Ironbrawl.Components.Pools.FX;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Tests.Core;
using Vantor.TurretsSystem.Components;

namespace Vantor.Tests.Effects;

/// <summary>An effect pool asset filled by a holder in the scene and used by the objects whose effects it plays.</summary>
public sealed class FXPoolTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>A burst effect whose graph journals each spawn with its name.</summary>
    public static SceneObject EffectTemplate(bool withTransform = true, bool withParticles = true)
    {
        // Nodes go onto the template before it is instantiated, so the pool's copies carry them.
        // The two flags leave out one part each, which lets a test provoke the matching "is not
        // set" error.
        var (effect, entity) = Graphs.Authored("Boom");
        if (withTransform)
        {
            entity.CreateNode<TransformComponent>();
        }

        if (withParticles)
        {
            var particles = entity.CreateNode<ParticleSystemComponent>();
            particles.particleSystem = effect.AddComponent<ParticleSystem>();
            // With this off, a playing system in the spawn test shows that taking the item started
            // it, not merely its activation.
            particles.particleSystem.PlayOnAwake = false;
        }

        var item = entity.CreateNode<FXItem>();
        item.OnInstantiateFromPool.Connect(entity.Journal("spawned").Execute);
        entity.CreateNode<DestroyFXItem>();
        return effect;
    }

    /// <summary>
    /// The size is set through the field's name as a string, so the string has to follow the field
    /// if that is renamed.
    /// </summary>
    public static ScriptableFXPool PoolAsset(int size, SceneObject? template = null) =>
        new ScriptableFXPool { Name = "BoomPool", FXPrefab = template ?? EffectTemplate() }.With("_poolSize", size);

    /// <summary>
    /// Returns the live copy, not the template. The pool is already filled when this returns, with
    /// no frame step, and missing references throw from the same call.
    /// </summary>
    public static SceneObject Holder(Engine engine, ScriptableFXPool pool)
    {
        var (holder, entity) = Graphs.Authored("FX Holder");
        entity.CreateNode<FXPoolHolder>().scriptableFXPool = pool;
        return engine.Instantiate(holder);
    }

    /// <summary>A car-like object whose port spawns the pool's effect where it stands.</summary>
    private OutputCorePort Spawner(ScriptableFXPool pool, Vector3 at)
    {
        var (car, entity) = Graphs.Authored("Car");
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<FXPoolProvider>().scriptableFXPool = pool;
        var relay = entity.CreateNode<Relay>();
        relay.OnReceived.Connect(entity.CreateNode<InstantiateCarDestroyFX>().Execute);
        // The port is looked up by name on the live copy, because the relay wired above belongs to
        // the template and has no place in the scene. Invoking the returned port runs the spawn
        // action at the copy's position.
        var live = _test.Engine.Instantiate(car, at, Quaternion.Identity).GetComponent<Relay>()!;
        return (OutputCorePort)live.GetPortByName(nameof(Relay.OnReceived))!;
    }

    /// <summary>
    /// Returns an item the way its own graph would, by running its DestroyFXItem action. Single
    /// makes the test fail if the graph holds none or more than one.
    /// </summary>
    private static void Return(FXItem item) => item.SceneObject.GetComponent<CoreEntity>()!.Actions.OfType<DestroyFXItem>().Single().Execute.Invoke();

    [Fact]
    public void AHolderFillsThePoolWithInactiveItemsUnderItself()
    {
        var pool = PoolAsset(3);
        var holder = Holder(_test.Engine, pool);

        Assert.True(pool.instantiated);
        Assert.Same(holder.Transform, pool.parent);
        Assert.Equal(3, pool.PoolItems.Count);
        // Items hang under the holder, which ties their lifetime to it, and each knows its pool,
        // which is how it can be returned later.
        Assert.All(pool.PoolItems, item =>
        {
            Assert.False(item.SceneObject.ActiveSelf);
            Assert.Same(holder.Transform, item.Transform.Parent);
            Assert.Same(pool, item.Pool);
        });
    }

    [Fact]
    public void ASpawnedEffectPlaysWhereTheObjectStandsUntilItsGraphReturnsIt()
    {
        var pool = PoolAsset(2);
        Holder(_test.Engine, pool);
        var spawn = Spawner(pool, new Vector3(4, 0, -2));

        spawn.Invoke();

        var item = pool.PoolItems[0];
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(4, 0, -2), item.Transform.Position);
        Assert.True(item.particleSystemComponent!.particleSystem!.IsPlaying);
        Assert.Equal(new[] { "spawned" }, _test.Journal);
        // Two items were made and one is out, so one is left waiting.
        Assert.Single(pool.PoolQueue);

        Return(item);
        // The second return has to change nothing. If it queued the item again, the queue would
        // hold three entries and two later spawns would share one effect.
        Return(item);

        Assert.False(item.SceneObject.ActiveSelf);
        // The returned item joins behind the one that was never taken, so the order is item 1,
        // then item 0.
        Assert.Equal(new[] { pool.PoolItems[1], item }, pool.PoolQueue);
    }

    [Fact]
    public void TakingMoreThanThePoolHoldsGrowsItAndReturnedItemsComeBackInOrderOfReturn()
    {
        var pool = PoolAsset(2);
        Holder(_test.Engine, pool);
        var spawn = Spawner(pool, Vector3.Zero);
        // The first two spawns empty the pool of 2. The third finds no waiting item, the pool
        // grows to 4, and one new item stays free: 3 active, 1 queued.
        for (var i = 0; i < 3; i++)
        {
            spawn.Invoke();
        }

        Assert.Equal(4, pool.PoolItems.Count);
        Assert.Equal(3, pool.PoolItems.Count(i => i.SceneObject.ActiveSelf));
        Return(pool.PoolItems[2]);
        Return(pool.PoolItems[0]);

        // Item 3 was still waiting from the growth, and items 2 and 0 joined behind it in the
        // order they were returned. Checking each one inactive before its spawn and active after
        // it ties that spawn to that item.
        foreach (var next in new[] { pool.PoolItems[3], pool.PoolItems[2], pool.PoolItems[0] })
        {
            Assert.False(next.SceneObject.ActiveSelf);
            spawn.Invoke();
            Assert.True(next.SceneObject.ActiveSelf);
        }

        Assert.Empty(pool.PoolQueue);
        // Three returned or spare items covered three spawns, so the pool had no reason to grow
        // again.
        Assert.Equal(4, pool.PoolItems.Count);
    }

    [Fact]
    public void ADestroyedHolderEmptiesThePoolForTheNextScene()
    {
        var pool = PoolAsset(2);
        var holder = Holder(_test.Engine, pool);
        _test.Engine.Destroy(holder);
        // Destroy is followed by a frame step, so the holder's teardown has run before the asset
        // is inspected.
        _test.Step();

        Assert.False(pool.instantiated);
        Assert.Null(pool.parent);
        Assert.Empty(pool.PoolItems);
        Assert.Empty(pool.PoolQueue);

        // The asset outlives its holder, so a second holder must start from an empty pool.
        // Left-over items would make the queue longer than 2 or leave items under the old parent.
        var next = Holder(_test.Engine, pool);
        Assert.Equal(2, pool.PoolQueue.Count);
        Assert.All(pool.PoolItems, item => Assert.Same(next.Transform, item.Transform.Parent));
    }

    [Fact]
    public void AHitEffectPlaysWhereTheBulletIs()
    {
        var pool = PoolAsset(1);
        Holder(_test.Engine, pool);
        var (bullet, entity) = Graphs.Authored("Bullet");
        entity.CreateNode<TransformComponent>();
        bullet.AddComponent<Rigidbody>().UseGravity = false;
        var node = entity.CreateNode<Bullet>();
        node.Collider = bullet.AddComponent<SphereCollider>();
        entity.CreateNode<FXPoolProvider>().scriptableFXPool = pool;
        entity.CreateNode<InstantiateDamageFX>();
        var live = _test.Engine.Instantiate(bullet, new Vector3(1, 2, 3), Quaternion.Identity);

        // The action is invoked before any frame runs, so the bullet has not moved and the effect
        // must stand exactly at (1, 2, 3).
        live.GetComponent<CoreEntity>()!.Actions.OfType<InstantiateDamageFX>().Single().Execute.Invoke();

        Assert.Equal(new Vector3(1, 2, 3), pool.PoolItems[0].Transform.Position);
        Assert.True(pool.PoolItems[0].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("transformComponent", "transformComponent is not set")]
    [InlineData("particleSystemComponent", "particleSystemComponent is not set")]
    public void AnEffectTemplateMissingAPartFailsWhenThePoolMakesIt(string missing, string message)
    {
        var template = EffectTemplate(withTransform: missing != "transformComponent", withParticles: missing != "particleSystemComponent");

        // The incomplete template is built without complaint; the error comes out when the holder
        // fills the pool and an item is made from it.
        var error = Assert.Throws<InvalidOperationException>(() => Holder(_test.Engine, PoolAsset(1, template)));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void APoolWithoutATemplateOrAHolderOrProviderWithoutAPoolSayWhatIsMissing()
    {
        // The message names the asset, which is why this pool is given its own name. The holder
        // and provider cases below fail on instantiation as well, before any step.
        var pool = new ScriptableFXPool { Name = "EmptyPool" }.With("_poolSize", 1);
        Assert.Equal("FXPrefab is not set on EmptyPool", Assert.Throws<InvalidOperationException>(() => Holder(_test.Engine, pool)).Message);

        var (holder, holderEntity) = Graphs.Authored("Holder");
        holderEntity.CreateNode<FXPoolHolder>();
        Assert.Equal("scriptableFXPool is not set", Assert.Throws<InvalidOperationException>(() => _test.Engine.Instantiate(holder)).Message);

        var (provider, providerEntity) = Graphs.Authored("Provider");
        providerEntity.CreateNode<FXPoolProvider>();
        Assert.Equal("scriptableFXPool is not set", Assert.Throws<InvalidOperationException>(() => _test.Engine.Instantiate(provider)).Message);
    }

    [Fact]
    public void UnloadingThePoolAssetIsLogged()
    {
        // Adding the asset to the content library is what lets Quit unload it. No holder fills it
        // here, so the log entry comes from the asset alone.
        _test.Engine.Content.Add("BoomPool", PoolAsset(1));
        _test.Quit();

        Assert.Contains(_test.Log.Entries, entry => entry.Message == "Pool Destroyed");
    }
}
