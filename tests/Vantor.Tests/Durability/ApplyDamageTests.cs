/*
 * Tests how bullets queued on a BulletDamageReceiver turn into damage when ApplyDamage executes.
 * Car builds the target and Bullet the projectile, both as live copies in one engine with physics.
 * With applyOnHit false, a test fills the queue itself and invokes the action once; with it true,
 * a real contact queues the bullet and OnReceiveBullet runs the action. The outcome is read from
 * the durability, the queue and the "applied" entries in the journal.
 */
using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.HealthSystem.Components;
using Vantor.Tests.Core;
using Vantor.TurretsSystem.Actions;
using Vantor.TurretsSystem.Components;
using Vantor.TurretsSystem.Models;

namespace Vantor.Tests.Durability;

public sealed class ApplyDamageTests : IDisposable
{
    private readonly TestEngine _test = new();

    public ApplyDamageTests()
    {
        _test.Host.FrameTime = 0.02f;
        _test.Engine.GetService<PhysicsWorld>();
    }

    public void Dispose() => _test.Dispose();

    /// <summary>A kinematic car box at the origin whose hits are applied as they arrive, or only when the test runs the action.</summary>
    private (DurabilityDataComponent Durability, BulletDamageReceiver Receiver, ApplyDamage Apply) Car(float shield, float health, bool applyOnHit)
    {
        var (car, entity) = Graphs.Authored("Car");
        entity.CreateNode<TransformComponent>();
        var receiver = entity.CreateNode<BulletDamageReceiver>();
        entity.CreateNode<DurabilityDataComponent>().With("_durabilityModel", DurabilityTests.Model(shield, health));
        var apply = entity.CreateNode<ApplyDamage>();
        if (applyOnHit)
        {
            // This link makes a contact deal damage at once; without it hits pile up until a test
            // invokes Execute.
            receiver.OnReceiveBullet.Connect(apply.Execute);
        }

        apply.OnExecuted.Connect(entity.Journal("applied").Execute);
        // A kinematic body is not pushed by the bullets, so the car stays at the origin for the
        // second shot.
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var live = _test.Engine.Instantiate(car);
        _test.Step();
        return (live.GetComponent<DurabilityDataComponent>()!, live.GetComponent<BulletDamageReceiver>()!, live.GetComponent<CoreEntity>()!.Actions.OfType<ApplyDamage>().Single());
    }

    /// <summary>A live bullet carrying <paramref name="damage"/>, returned at its first contact.</summary>
    private Bullet Bullet(float damage, Vector3 position)
    {
        var (template, entity) = Graphs.Authored("Bullet");
        entity.CreateNode<TransformComponent>();
        var bullet = entity.CreateNode<Bullet>();
        var body = template.AddComponent<Rigidbody>();
        // Without gravity the bullet flies straight along z and its height cannot spoil the hit.
        body.UseGravity = false;
        // At 20 units per second the bullet moves 0.4 in a frame, twice its own diameter of 0.2,
        // so contacts are swept rather than checked only at the end positions.
        body.ContinuousCollision = true;
        var collider = template.AddComponent<SphereCollider>();
        collider.Radius = 0.1f;
        bullet.Rigidbody = body;
        bullet.Collider = collider;
        var destroy = entity.CreateNode<DestroyBullet>();
        // The contact runs DestroyBullet, which deactivates the bullet's object; the flight test
        // waits for exactly that.
        bullet.OnCollideWithDamageReceiver.Connect(destroy.Execute);
        var live = _test.Engine.Instantiate(template, position, Quaternion.Identity).GetComponent<Bullet>()!;
        // The model is given to the live copy after instantiating, so a test can take it away
        // again from a single bullet.
        live.BulletModel = new BulletModel { BulletDamage = damage };
        return live;
    }

    [Fact]
    public void QueuedHitsAreAppliedOldestFirstAndLeaveTheQueueEmpty()
    {
        var (durability, receiver, apply) = Car(shield: 10f, health: 100f, applyOnHit: false);
        var after = new List<(float Shield, float Health)>();
        // Records shield and health after each hit, which shows the order the hits were taken in
        // and not just their sum.
        durability.onDamage.AddListener(() => after.Add((durability.DurabilityModel.CurrentShield, durability.DurabilityModel.CurrentHealth)));
        // The bullets rest well outside the car's box and apart from one another, so they reach
        // the queue only through EnqueueBullet.
        receiver.EnqueueBullet(Bullet(4f, new Vector3(10, 0, 0)));
        receiver.EnqueueBullet(Bullet(20f, new Vector3(20, 0, 0)));
        receiver.EnqueueBullet(Bullet(1f, new Vector3(30, 0, 0)));

        apply.Execute.Invoke();

        // The 4 leaves a shield of 6; the 20 uses up those 6 and takes 14 from health, giving 86;
        // the 1 then gives 85. Another order would give other steps with the same end.
        Assert.Equal(new[] { (6f, 100f), (0f, 86f), (0f, 85f) }, after);
        Assert.Empty(receiver.ReceivedBullets);
        // OnExecuted fires once for the whole queue, not once per bullet.
        Assert.Equal(new[] { "applied" }, _test.Journal);
    }

    [Fact]
    public void WithNothingQueuedItDealsNoDamageAndContinues()
    {
        var (durability, _, apply) = Car(shield: 0f, health: 100f, applyOnHit: false);
        var damaged = 0;
        durability.onDamage.AddListener(() => damaged++);

        apply.Execute.Invoke();

        Assert.Equal(0, damaged);
        Assert.Equal(new[] { "applied" }, _test.Journal);
    }

    [Fact]
    public void ABulletFlyingIntoTheCarWearsItsShieldThenItsHealthAtTheContact()
    {
        var (durability, receiver, _) = Car(shield: 3f, health: 10f, applyOnHit: true);
        var died = 0;
        durability.onDie.AddListener(() => died++);

        var first = Bullet(5f, new Vector3(0, 0, -4));
        first.Rigidbody!.Velocity = new Vector3(0, 0, 20);
        // The bullet touches the box after 2.9 units, about 8 frames at this speed, so 50 frames
        // is only a limit that keeps a miss from running on.
        Assert.True(_test.Host.RunUntil(() => !first.SceneObject.ActiveSelf, maxFrames: 50));

        // Of the 5 damage the shield absorbs 3, and the other 2 bring health from 10 to 8.
        Assert.Equal((0f, 8f), (durability.DurabilityModel.CurrentShield, durability.DurabilityModel.CurrentHealth));
        Assert.Empty(receiver.ReceivedBullets);

        var second = Bullet(9f, new Vector3(0, 0, 4));
        second.Rigidbody!.Velocity = new Vector3(0, 0, -20);
        Assert.True(_test.Host.RunUntil(() => !second.SceneObject.ActiveSelf, maxFrames: 50));

        // The second bullet deals 9 to the remaining 8, and health stops at 0 instead of going to
        // -1.
        Assert.Equal(0f, durability.DurabilityModel.CurrentHealth);
        Assert.False(durability.Alive);
        Assert.Equal(1, died);
    }

    [Fact]
    public void ABulletWithoutItsModelIsAClearErrorAndTheHitsBehindItStayQueued()
    {
        var (_, receiver, apply) = Car(shield: 0f, health: 100f, applyOnHit: false);
        var bare = Bullet(0f, new Vector3(10, 0, 0));
        bare.BulletModel = null;
        receiver.EnqueueBullet(bare);
        receiver.EnqueueBullet(Bullet(5f, new Vector3(20, 0, 0)));

        var error = Assert.Throws<InvalidOperationException>(() => apply.Execute.Invoke());

        Assert.Contains("without a bullet model", error.Message);
        // The bullet without a model left the queue before the error was thrown; the one behind it
        // is what remains.
        Assert.Single(receiver.ReceivedBullets);
    }
}
