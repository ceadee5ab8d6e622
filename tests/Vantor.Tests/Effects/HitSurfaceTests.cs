/*
 * Flies a real bullet through a physics scene and checks which of three effect pools answers the
 * impact. Target puts a wall or a car in the way, Bullet builds the projectile with its collision
 * ports wired to the surface action, and the test then compares the active pool items with the
 * expected surface. The pools must be filled by their holders before the scene runs, since the
 * effect is taken during the collision.
 */
using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.HealthSystem.Components;
using Vantor.Tests.Core;
using Ironbrawl.Testing;
using Vantor.TurretsSystem.Components;

namespace Vantor.Tests.Effects;

/// <summary>A bullet flown into a wall or a car plays the hit effect of what it struck.</summary>
public sealed class HitSurfaceTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    // what the bullet flies into: a wall, a car with shield left, a car whose shield is gone, a body with a receiver but no durability
    [InlineData("wall", HitSurface.Obstacle)]
    [InlineData("shielded car", HitSurface.Shield)]
    [InlineData("bare car", HitSurface.Health)]
    [InlineData("receiver without durability", HitSurface.Obstacle)]
    public void SparksOrDustComeFromThePoolOfTheSurfaceHit(string target, HitSurface expected)
    {
        var pools = new Dictionary<HitSurface, ScriptableFXPool>
        {
            [HitSurface.Shield] = FXPoolTests.PoolAsset(1),
            [HitSurface.Health] = FXPoolTests.PoolAsset(1),
            [HitSurface.Obstacle] = FXPoolTests.PoolAsset(1),
        };
        // Each pool holds one item, so the single active item among the three tells which surface
        // was chosen.
        foreach (var pool in pools.Values)
        {
            FXPoolTests.Holder(_scene.Engine, pool);
        }

        Target(target);
        var bullet = Bullet(pools);

        // The box is 1 thick and centred at z = 5, so its near face is at 4.5. At 20 units a
        // second the bullet gets there in under a quarter of a second, well inside this run.
        _scene.RunFor(1f);

        Assert.Equal(expected, InstantiateHitFXBySurface.SurfaceOf(bullet));
        foreach (var (surface, pool) in pools)
        {
            var item = Assert.Single(pool.PoolItems);
            Assert.Equal(surface == expected, item.SceneObject.ActiveSelf);
        }

        var shown = pools[expected].PoolItems[0].Transform.Position;
        // The range 4.25 to 4.75 allows for the bullet's 0.1 radius and the physics step, yet
        // still rules out an effect at the origin or at the target's centre.
        Assert.Equal(4.5f, shown.Z, 0.25f);
    }

    private void Target(string kind)
    {
        if (kind == "wall")
        {
            _scene.StaticBox("Wall", new Vector3(0, 0, 5), new Vector3(6, 6, 1));
            return;
        }

        var (car, entity) = Graphs.Authored("Car");
        var body = car.AddComponent<Rigidbody>();
        // A kinematic body is not pushed by the hit, so the near face stays at z = 4.5.
        body.IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(6, 6, 1);
        entity.CreateNode<BulletDamageReceiver>();
        if (kind != "receiver without durability")
        {
            // The shield value alone separates the two cars: 10 gives Shield, 0 gives Health.
            // Without this node the car still has a receiver but counts as an obstacle.
            entity.CreateNode<DurabilityDataComponent>().DurabilityModel.CurrentShield = kind == "shielded car" ? 10f : 0f;
        }

        _scene.Engine.Instantiate(car, new Vector3(0, 0, 5), Quaternion.Identity);
    }

    private Bullet Bullet(Dictionary<HitSurface, ScriptableFXPool> pools)
    {
        var (bullet, entity) = Graphs.Authored("Bullet");
        entity.CreateNode<TransformComponent>();
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The small, fast sphere would otherwise be tested only where each step leaves it,
        // possibly already inside the box.
        body.ContinuousCollision = true;
        var node = entity.CreateNode<Bullet>();
        node.Rigidbody = body;
        node.Collider = bullet.AddComponent<SphereCollider>();
        ((SphereCollider)node.Collider).Radius = 0.1f;
        var sparks = entity.CreateNode<InstantiateHitFXBySurface>();
        sparks.shieldHit = pools[HitSurface.Shield];
        sparks.healthHit = pools[HitSurface.Health];
        sparks.obstacleHit = pools[HitSurface.Obstacle];
        // Both collision ports lead to the same action, so the surface is decided inside the
        // action and not by which port fired.
        node.OnCollideWithDamageReceiver.Connect(sparks.Execute);
        node.OnCollideWithOther.Connect(sparks.Execute);
        var live = _scene.Engine.Instantiate(bullet, Vector3.Zero, Quaternion.Identity);
        live.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 20);
        return live.GetComponent<Bullet>()!;
    }
}
