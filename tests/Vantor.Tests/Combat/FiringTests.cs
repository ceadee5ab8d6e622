/*
 * Drives a turret's firing in a headless scene: AutoFire sets the rhythm of the volleys,
 * InstantiateBulletFromPool takes bullets from a BulletsPool, and each bullet reports its contact
 * and can go back to its pool. Tests author a template, instantiate it and then work on the nodes
 * of the live copy, not on the authored ones. ShooterCar runs one frame so that the pool is filled
 * before a test turns Shooting on, and Enemy or a wall gives the bullets something to hit.
 * StaticTurret covers bullets that are fixed to a turret and belong to no pool.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.TurretsSystem.Actions;
using Vantor.TurretsSystem.Components;
using Vantor.TurretsSystem.Models;
using Vantor.Tests.Core;

namespace Vantor.Tests.Combat;

public sealed class FiringTests : IDisposable
{
    /// <summary>
    /// The bullet template and the constructor's collision rule must name the same layer, or the
    /// bullets of one volley would collide with each other at the muzzle.
    /// </summary>
    private const int BulletLayer = 8;
    private const float BulletMass = 0.5f;
    /// <summary>
    /// With the 0.02 s step and the mass of 0.5 this gives a speed of 500 × 0.02 / 0.5 = 20, so a
    /// bullet covers 0.4 units per frame.
    /// </summary>
    private const float ExactForce = 500f;
    private readonly CombatScene _scene = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own scene
    /// and the layer rule has to be set on it again.
    /// </summary>
    public FiringTests()
    {
        // Bullets of one volley leave from one point; authored content keeps them apart by layer.
        _scene.World.SetLayerCollision(BulletLayer, BulletLayer, false);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>A small weightless-of-gravity ball that goes back to its pool at its first contact unless told to stay out.</summary>
    private static SceneObject BulletTemplate(bool returnOnHit = true)
    {
        var (template, entity) = Graphs.Authored("Bullet");
        template.Layer = BulletLayer;
        // Bullet needs this node on the same entity: without it, instantiation stops with
        // "TransformComponent is not set".
        entity.CreateNode<TransformComponent>();
        var bullet = entity.CreateNode<Bullet>();
        var body = template.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = BulletMass;
        // At the exact force the ball moves 0.4 per step, twice its own diameter of 0.2, so
        // contacts must not depend on the positions at the step ends alone.
        body.ContinuousCollision = true;
        var collider = template.AddComponent<SphereCollider>();
        collider.Radius = 0.1f;
        // A physics-based bullet requires both references, and instantiating one that lacks either
        // of them throws.
        bullet.Rigidbody = body;
        bullet.Collider = collider;
        // Left unconnected, a bullet stays active after its contact, and only an explicit
        // ReturnToPool puts it back.
        if (returnOnHit)
        {
            var destroy = entity.CreateNode<DestroyBullet>();
            // Both kinds of hit lead to the same action; with just one connected, a bullet that
            // met the other kind of object would stay out of the pool.
            bullet.OnCollideWithDamageReceiver.Connect(destroy.Execute);
            bullet.OnCollideWithOther.Connect(destroy.Execute);
        }

        return template;
    }

    private static BulletScriptableModel BulletAsset(SceneObject template)
    {
        // The prefab is the one value set here, so the rest of the model keeps its defaults, such
        // as the BulletDamage of 5 that a later test reads.
        var asset = new BulletScriptableModel { Name = "Bullets" };
        asset.Model.BulletPrefab = template;
        return asset;
    }

    /// <summary>
    /// A shooting car at the origin facing +z: a box body that encloses its turret's muzzle and a turret
    /// whose pool is filled once the car has told it what to pass through. The turret fires every frame
    /// while shooting.
    /// </summary>
    private (SceneObject Car, Turret Turret, BulletsPool Pool) ShooterCar(TurretSettingsScriptableModel settings, BulletScriptableModel bullets, int poolSize = 4, bool ignoreOwnCar = true)
    {
        var (car, carGraph) = Graphs.Authored("Shooter");
        var carBody = car.AddComponent<Rigidbody>();
        // A kinematic body is not moved by gravity, recoil or contacts, so the distances the tests
        // compute from the origin hold.
        carBody.IsKinematic = true;
        // The box reaches from z = -2 to 2, while the muzzle sits at z = 1, so a bullet starts
        // inside it.
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4);
        var bumper = new SceneObject("Bumper");
        bumper.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        // The unit box of the bumper spans z = 2.5 to 3.5, straight ahead of the muzzle.
        bumper.Transform.LocalPosition = new Vector3(0, 0, 3);
        bumper.AddComponent<BoxCollider>();
        var container = carGraph.CreateNode<TurretsContainer>();
        container.parent = car;
        var start = carGraph.CreateNode<StartHandler>();
        start.OnStart.Connect(container.CallRefresh);
        // With this link the pool is filled by a chain: the car's start refreshes the container,
        // the success port runs this action, the action tells each pool what to ignore, and the
        // pool's OnSetIgnoreCollisionWith port triggers the fill.
        if (ignoreOwnCar)
        {
            container.OnSuccessRefreshed.Connect(carGraph.CreateNode<SetParentToBulletPoolFromTurretsContainer>().Execute);
        }

        var (turret, graph) = CombatScene.TurretTemplate(settings);
        turret.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        graph.CreateNode<BulletSettings>().bulletScriptableModel = bullets;
        var turretNode = turret.GetComponent<Turret>()!;
        // Both fields are set by name, so these strings have to follow any renaming in
        // BulletsPool. A pool without its turret throws on instantiation.
        var pool = graph.CreateNode<BulletsPool>().With("_poolSize", poolSize).With("_turret", turretNode);
        var initialize = graph.CreateNode<InitializeBulletsPool>();
        if (ignoreOwnCar)
        {
            // Filling waits for this port, so the pool already knows which colliders to ignore
            // when it makes its bullets.
            pool.OnSetIgnoreCollisionWith.Connect(initialize.Execute);
        }
        else
        {
            // No car action will raise the port in this setup, so the turret's own start has to
            // fill the pool.
            graph.CreateNode<StartHandler>().OnStart.Connect(initialize.Execute);
        }

        var fire = graph.CreateNode<AutoFire>();
        // The update handler runs AutoFire on each frame; AutoFire itself decides whether the
        // frame gives a volley.
        graph.CreateNode<UpdateHandler>().OnUpdate.Connect(fire.Execute);
        fire.OnFire.Connect(graph.CreateNode<InstantiateBulletFromPool>().Execute);

        var live = _scene.Engine.Instantiate(car);
        // The start handlers run in this frame and fill the pool. Shooting is still off, so no
        // bullet leaves yet.
        _scene.Run();
        // The nodes are looked up again on the copy, since the authored turret and pool above are
        // not the ones that run.
        var liveTurret = live.GetComponentInChildren<Turret>()!;
        return (live, liveTurret, liveTurret.SceneObject.GetComponent<BulletsPool>()!);
    }

    /// <summary>An enemy car body ahead of the shooter, with a wheel whose own object has no receiver.</summary>
    private (SceneObject Enemy, BulletDamageReceiver Receiver, BoxCollider Wheel) Enemy(Vector3 position, bool receiverOnWheel = false)
    {
        var (enemy, entity) = Graphs.Authored("Enemy");
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<BulletDamageReceiver>();
        var body = enemy.AddComponent<Rigidbody>();
        // Standing still by default; a test that wants the enemy to move has to clear this flag
        // first.
        body.IsKinematic = true;
        enemy.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 1);
        var (wheel, wheelGraph) = Graphs.Authored("Wheel");
        wheel.Transform.SetParent(enemy.Transform, keepWorldPlacement: false);
        // At 0.5 deep the wheel spans z = -1.25 to -0.75 from the enemy's centre and the body
        // starts at -0.5, so a bullet flying along +z meets the wheel first.
        wheel.Transform.LocalPosition = new Vector3(0, 0, -1);
        wheel.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        // With a receiver of its own the wheel takes the hit itself; without one, the hit is
        // expected on the receiver of the enemy that carries it.
        if (receiverOnWheel)
        {
            wheelGraph.CreateNode<TransformComponent>();
            wheelGraph.CreateNode<BulletDamageReceiver>();
        }

        var live = _scene.Engine.Instantiate(enemy, position, Quaternion.Identity);
        // The wheel is the enemy's one child, so index 0 finds its copy.
        var liveWheel = live.Transform.GetChild(0).SceneObject;
        var receiver = (receiverOnWheel ? liveWheel : live).GetComponent<BulletDamageReceiver>()!;
        return (live, receiver, liveWheel.GetComponent<BoxCollider>()!);
    }

    /// <summary>
    /// Settings for exact arithmetic: no spread and no random force, so each bullet gets the same
    /// push along the barrel.
    /// </summary>
    private TurretSettingsScriptableModel ExactSettings(int bulletsPerVolley = 1) => _scene.Settings(model =>
    {
        model.ShotSpreadAngle = 0;
        model.ShotForceRandom = 0;
        model.ShotForce = ExactForce;
        model.ShotBulletsCount = bulletsPerVolley;
        // A magazine of one volley followed by a 100 s reload means that a test of a second or two
        // sees a single volley.
        model.ReloadingTime = 100;
        model.MagazineCapacity = 1;
    });

    /// <summary>
    /// The last argument lists the gaps between volleys. A magazine of 2 gives one ShotTime and
    /// then a reload, and 3 gives two ShotTimes before each reload. With a capacity of 1 or 0 each
    /// gap is the reload time, so a capacity of 0 does not block firing.
    /// </summary>
    [Theory]
    [InlineData(2, 0.1f, 0.5f, new[] { 0.1f, 0.5f, 0.1f, 0.5f, 0.1f })]
    [InlineData(3, 0.2f, 1f, new[] { 0.2f, 0.2f, 1f, 0.2f, 0.2f, 1f })]
    [InlineData(1, 0.2f, 0.3f, new[] { 0.3f, 0.3f, 0.3f })]
    [InlineData(0, 0.2f, 0.3f, new[] { 0.3f, 0.3f, 0.3f })]
    public void VolleysFollowTheMagazineRhythmAndTheFirstComesAtOnce(int capacity, float shotTime, float reloadingTime, float[] waits)
    {
        var settings = _scene.Settings(model =>
        {
            model.MagazineCapacity = capacity;
            model.ShotTime = shotTime;
            model.ReloadingTime = reloadingTime;
        });
        var (template, entity) = CombatScene.TurretTemplate(settings);
        var fire = entity.CreateNode<AutoFire>();
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(fire.Execute);
        var turret = _scene.Engine.Instantiate(template).GetComponent<Turret>()!;
        // The listener has to sit on the copy's AutoFire, because the authored one never runs. It
        // is the template's one action, hence index 0.
        var live = (AutoFire)turret.SceneObject.GetComponent<CoreEntity>()!.Actions[0];
        var volleys = new List<double>();
        live.OnFire.AddListener(() => volleys.Add(_scene.Engine.Time.Time));
        _scene.Run(3);
        Assert.Empty(volleys);

        turret.Shooting = true;
        var started = _scene.Engine.Time.Time;
        // The run covers the waits, one step of overshoot for each and a small margin: the first
        // row gives 1.3 + 5 × 0.02 + 0.01 = 1.41 s.
        _scene.RunFor(waits.Sum() + (waits.Length * CombatScene.Step) + 0.01f);

        // Between n + 1 volleys lie n gaps, and one volley more is tolerated at the end of the
        // run.
        Assert.InRange(volleys.Count, waits.Length + 1, waits.Length + 2);
        // The first volley needs no wait: it comes on the first frame after Shooting is set, one
        // step later.
        Assert.Equal(started + CombatScene.Step, volleys[0], 4);
        for (var i = 0; i < waits.Length; i++)
        {
            // The overshoot past a wait is dropped, so each wait ends on the frame that reaches it.
            Assert.InRange(volleys[i + 1] - volleys[i], waits[i] - 1e-4, waits[i] + CombatScene.Step + 1e-4);
        }
    }

    [Fact]
    public void StoppingAndShootingAgainResumesTheWaitWhereItStopped()
    {
        var settings = _scene.Settings(model =>
        {
            model.ShotTime = 0.15f;
            model.MagazineCapacity = 5;
        });
        var (template, entity) = CombatScene.TurretTemplate(settings);
        var fire = entity.CreateNode<AutoFire>();
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(fire.Execute);
        // OnExecuted is journaled next to OnFire so that the test can tell a run that only waits
        // from a run that fires.
        fire.OnExecuted.Connect(entity.Journal("ran").Execute);
        fire.OnFire.Connect(entity.Journal("fire").Execute);
        var turret = _scene.Engine.Instantiate(template).GetComponent<Turret>()!;
        turret.Shooting = true;
        // The first frame fires at once and the other four add 4 × 0.02 = 0.08 s to the wait for
        // the next shot.
        _scene.Run(5);
        turret.Shooting = false;
        _scene.Journal.Clear();
        _scene.Run(50);
        // Not even "ran" may appear: with Shooting off the action does not report an execution,
        // and the wait stands still for all 50 frames.
        Assert.Empty(_scene.Journal);

        turret.Shooting = true;
        // Three more frames bring the wait to 0.14 s, just short of 0.15; the next one reaches
        // 0.16.
        _scene.Run(3);

        // 0.08 s of the 0.15 s wait had passed before the stop, so the fourth frame after it fires.
        Assert.Equal(Enumerable.Repeat("ran", 3), _scene.Journal);
        _scene.Run();
        // OnFire is raised during the run and OnExecuted at its end, which fixes this order.
        Assert.Equal(new[] { "fire", "ran" }, _scene.Journal.Skip(3));
    }

    [Fact]
    public void WithoutSpreadOrRandomForceEveryBulletLeavesAlongTheBarrelFromTheMuzzle()
    {
        var settings = ExactSettings(bulletsPerVolley: 3);
        var (_, turret, pool) = ShooterCar(settings, BulletAsset(BulletTemplate()));
        var view = turret.turretView!;
        // The body turns a quarter to the right and the barrel pitches up by 20 degrees, since a
        // negative turn about x raises the forward. A bullet that ignored either part would fail
        // the checks.
        view.turretBody!.Rotation = Rotations.Euler(0, 90, 0);
        view.barrelContainer!.LocalRotation = Rotations.Euler(-20, 0, 0);
        var fired = 0;
        // The pool holds four bullets and the volley takes three, so no new batch appears that
        // would lack this listener.
        foreach (var item in pool.PoolItems)
        {
            item.OnInstantiateFromPool.AddListener(() => fired++);
        }

        turret.Shooting = true;
        // After this one frame the bullets are placed but have not moved, so they can be compared
        // with the muzzle itself.
        _scene.Run();
        var muzzle = view.barrelHole!;
        var bullets = pool.PoolItems.Where(b => b.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(3, bullets.Length);
        Assert.Equal(3, fired);
        Assert.All(bullets, b =>
        {
            Assert.True(Vectors.Approximately(muzzle.Position, b.Transform.Position));
            Assert.True(Quaternion.Dot(muzzle.Rotation, b.Transform.Rotation) > 0.9999f);
        });

        // The force shows as speed only after the next physics step: 500 × 0.02 / 0.5 = 20 along
        // the barrel's forward.
        _scene.Run();
        var expected = view.barrelContainer.Forward * (ExactForce * CombatScene.Step / BulletMass);
        Assert.All(bullets, b => Assert.True(Vector3.Distance(expected, b.Rigidbody!.Velocity) < 1e-3f, $"velocity {b.Rigidbody!.Velocity}, expected {expected}"));
    }

    [Fact]
    public void TheSpreadIsOneSidedAndTheRandomForceOnlyAdds()
    {
        var settings = _scene.Settings(model =>
        {
            model.ShotBulletsCount = 20;
            model.ShotSpreadAngle = 10;
            model.MagazineCapacity = 1;
            model.ReloadingTime = 100;
        });
        // The pool is exactly as large as the volley, so each of its items has been fired and no
        // spare at rest spoils the speeds.
        var (_, turret, pool) = ShooterCar(settings, BulletAsset(BulletTemplate()), poolSize: 20);
        turret.Shooting = true;
        // The first frame fires and the second turns the force into velocity.
        _scene.Run(2);

        var speeds = pool.PoolItems.Select(b => b.Rigidbody!.Velocity).ToArray();
        Assert.Equal(20, speeds.Length);
        foreach (var velocity in speeds)
        {
            // Positive turns about x pitch the forward down, about y swing it right.
            Assert.True(velocity.X >= -1e-4f && velocity.Y <= 1e-4f, $"velocity {velocity}");
            // ShotForce and its random part keep their defaults. The bounds correspond to forces
            // of 60 and 70, that is speeds from 60 × 0.02 / 0.5 = 2.4 to 2.8.
            Assert.InRange(velocity.Length(), (60f * CombatScene.Step / BulletMass) - 1e-3f, (70f * CombatScene.Step / BulletMass) + 1e-3f);
        }

        // More than 10 different speeds among 20 bullets shows that the random part is drawn per
        // bullet and not once per volley.
        Assert.True(speeds.Select(v => v.Length()).Distinct().Count() > 10, "the force varies");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABulletHittingACarQueuesItselfOnTheReceiverOfWhatItHitAndGoesBackToThePool(bool receiverOnWheel)
    {
        var (_, turret, pool) = ShooterCar(ExactSettings(bulletsPerVolley: 2), BulletAsset(BulletTemplate()));
        var (_, receiver, _) = Enemy(new Vector3(0, 0, 8), receiverOnWheel);
        var received = 0;
        var relayed = 0;
        receiver.OnReceiveBullet.AddListener(() => received++);
        // The pool passes on the hits of its bullets, so its port must count the same two hits as
        // the receiver.
        pool.BulletCollideWithDamageReceiver.AddListener(() => relayed++);

        turret.Shooting = true;
        // From z = 1 to the wheel at 6.75 a bullet needs about 15 frames or 0.3 s, so the run
        // leaves ample time for the contact and the return.
        _scene.RunFor(1.5f);

        Assert.Equal(2, received);
        Assert.Equal(2, relayed);
        var first = receiver.DequeueBullet();
        var second = receiver.DequeueBullet();
        // The receiver still names the last bullet it got after the queue has been emptied.
        Assert.Same(second, receiver.LastReceivedBullet);
        Assert.NotSame(first, second);
        // The front of the wheel lies at 8 - 1 - 0.25 = 6.75, and the tolerance covers the ball's
        // radius and the solver.
        Assert.Equal(6.75f, first.CollisionPoint.Z, 0.2f);
        Assert.All(pool.PoolItems, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal(pool.PoolItems.Count, pool.PoolQueue.Count);
        // Two of the four bullets were never taken and stay at the front of the queue; the
        // returned ones join at the tail in the order of their hits.
        Assert.Equal(new[] { first, second }, pool.PoolQueue.TakeLast(2));
    }

    [Fact]
    public void ABulletHittingAnythingElseReportsAnOtherHit()
    {
        var (_, turret, pool) = ShooterCar(ExactSettings(), BulletAsset(BulletTemplate()));
        var wall = _scene.Engine.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 6);
        // The front of the wall is at 6 - 0.5 = 5.5. It has no damage receiver, so the hit must
        // come out of the other port.
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        var others = 0;
        pool.BulletCollideWithOther.AddListener(() => others++);

        turret.Shooting = true;
        _scene.RunFor(1f);

        Assert.Equal(1, others);
        // The pool hands out its first item first, so the one bullet fired is item 0.
        Assert.Equal(5.5f, pool.PoolItems[0].CollisionPoint.Z, 0.2f);
        Assert.False(pool.PoolItems[0].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BulletsPassThroughTheColliderOfTheirOwnCar(bool ignoreOwnCar)
    {
        // The muzzle is inside the car's box and the car's bumper is in the line of fire.
        var (_, turret, pool) = ShooterCar(ExactSettings(), BulletAsset(BulletTemplate()), ignoreOwnCar: ignoreOwnCar);
        // Checks that both wirings fill the pool, so that the case without the ignore rule cannot
        // pass merely for lack of bullets.
        Assert.Equal(4, pool.PoolItems.Count);
        var (_, receiver, _) = Enemy(new Vector3(0, 0, 8));
        var others = 0;
        pool.BulletCollideWithOther.AddListener(() => others++);

        turret.Shooting = true;
        _scene.RunFor(1f);

        // Without the ignore rule the bullet touches its own car, reports one other hit and goes
        // back to the pool, so it never reaches the enemy.
        Assert.Equal(ignoreOwnCar ? 1 : 0, receiver.ReceivedBullets.Count);
        Assert.Equal(ignoreOwnCar ? 0 : 1, others);
    }

    [Fact]
    public void AVolleyFromADryPoolMakesAnotherBatchAndGoesOn()
    {
        var (_, turret, pool) = ShooterCar(ExactSettings(bulletsPerVolley: 3), BulletAsset(BulletTemplate(returnOnHit: false)), poolSize: 2);
        Assert.Equal(2, pool.PoolItems.Count);

        turret.Shooting = true;
        _scene.Run();

        // Two bullets serve the first two shots, the third shot finds the queue empty and adds a
        // batch of two, which leaves 4 items, 3 in flight and 1 queued.
        Assert.Equal(4, pool.PoolItems.Count);
        Assert.Equal(3, pool.PoolItems.Count(b => b.SceneObject.ActiveSelf));
        Assert.Single(pool.PoolQueue);
        // Bullets made in the middle of a volley must get the same pool and live turret as the
        // first batch, or they could not find their way back.
        Assert.All(pool.PoolItems, b =>
        {
            Assert.Same(pool, b.Pool);
            Assert.Same(turret, b.bulletParentTurret);
        });
    }

    [Fact]
    public void PooledBulletsShareTheSettingsModelAndGoBackOnlyOnce()
    {
        var bullets = BulletAsset(BulletTemplate(returnOnHit: false));
        var (_, turret, pool) = ShooterCar(ExactSettings(), bullets, poolSize: 1);
        turret.Shooting = true;
        _scene.Run();
        var bullet = pool.PoolItems[0];
        // The bullet refers to the asset's own model, not to a copy, so a change to that model is
        // seen by the bullets that share it.
        Assert.Same(bullets.Model, bullet.BulletModel);
        Assert.Equal(5f, bullet.BulletModel!.BulletDamage);

        bullet.ReturnToPool();
        // A second return must change nothing. Were the bullet queued twice, two later shots could
        // be given the same object.
        bullet.ReturnToPool();

        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Equal(new[] { bullet }, pool.PoolQueue);
    }

    /// <summary>
    /// Builds a turret with two fixed blades, hangs it under the given car template and
    /// instantiates the car. It runs no frame, so a caller can still add listeners before the start
    /// handlers fire.
    /// </summary>
    private (SceneObject Turret, StaticBulletsContainer Container, Bullet[] Bullets) StaticTurret(BulletScriptableModel bullets, SceneObject car)
    {
        var (turret, graph) = CombatScene.TurretTemplate(_scene.Settings(), "Static Turret");
        graph.CreateNode<BulletSettings>().bulletScriptableModel = bullets;
        var container = graph.CreateNode<StaticBulletsContainer>();
        // As with the pool, initialising waits until the container has been told what to ignore.
        container.OnSetIgnoreCollisionWith.Connect(graph.CreateNode<InitializeStaticBulletsContainer>().Execute);
        graph.CreateNode<BulletsStaticContainerUnparentItems>();
        var authored = new List<Bullet>();
        for (var i = 0; i < 2; i++)
        {
            var (blade, bladeGraph) = Graphs.Authored("Blade " + i);
            blade.Transform.SetParent(turret.Transform, keepWorldPlacement: false);
            // The blades sit at x = -1 and x = 1, two units ahead of the turret.
            blade.Transform.LocalPosition = new Vector3(i * 2 - 1, 0, 2);
            bladeGraph.CreateNode<TransformComponent>();
            // Not being physics-based lets the bullet do without a Rigidbody, which would
            // otherwise be required.
            var bullet = bladeGraph.CreateNode<Bullet>().With("_physicBased", false);
            bullet.Collider = blade.AddComponent<BoxCollider>();
            authored.Add(bullet);
        }

        container.With("_bullets", authored);
        turret.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        var live = _scene.Engine.Instantiate(car).GetComponentInChildren<StaticBulletsContainer>()!;
        // The bullets are read from the live container, since the authored list names the
        // template's blades.
        return (live.SceneObject, live, live.Bullets.ToArray());
    }

    [Fact]
    public void StaticBulletsTakeTheModelPassThroughTheirCarAndReportContactsLikeFiredOnes()
    {
        var bullets = BulletAsset(BulletTemplate());
        var (car, carGraph) = Graphs.Authored("Spiker");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 2);
        var container = carGraph.CreateNode<TurretsContainer>();
        container.parent = car;
        container.OnSuccessRefreshed.Connect(carGraph.CreateNode<SetParentToStaticBulletsContainerFromTurretsContainer>().Execute);
        carGraph.CreateNode<StartHandler>().OnStart.Connect(container.CallRefresh);
        var (turret, live, blades) = StaticTurret(bullets, car);
        var initialized = 0;
        // Added before the first frame, because the car's start handler triggers the
        // initialisation in that frame.
        live.OnInitialize.AddListener(() => initialized++);
        _scene.Run();

        Assert.Equal(1, initialized);
        Assert.All(blades, b =>
        {
            Assert.Same(bullets.Model, b.BulletModel);
            Assert.Null(b.Pool);
            // The root of the turret is the car, so this asks about the pair of a blade and the
            // car's own body box.
            Assert.True(_scene.World.IsIgnoringCollision(b.Collider!, turret.Transform.Root.SceneObject.GetComponent<BoxCollider>()!));
        });

        // At x = -1 the enemy is in line with blade 0. Its wheel starts at z = 4.75, the blade
        // ends at 2.5, and at 4 units per second they meet after about 0.56 s.
        var (enemy, receiver, _) = Enemy(new Vector3(-1, 0, 6));
        // Enemy builds a kinematic body, so it has to be made dynamic, and free of gravity, to fly
        // straight at the blade.
        enemy.GetComponent<Rigidbody>()!.IsKinematic = false;
        enemy.GetComponent<Rigidbody>()!.UseGravity = false;
        enemy.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, -4);
        _scene.RunFor(1f);

        Assert.Contains(blades[0], receiver.ReceivedBullets);
    }

    [Fact]
    public void StaticBulletsCanBeDetachedAndGoInactiveWithTheirContainer()
    {
        var (car, _) = Graphs.Authored("Spiker");
        var (turret, container, blades) = StaticTurret(BulletAsset(BulletTemplate()), car);
        var placed = blades.Select(b => b.Transform.Position).ToArray();
        var unparent = turret.GetComponent<CoreEntity>()!.Actions.OfType<BulletsStaticContainerUnparentItems>().Single();

        // Detaching has to keep the world placement, which the comparison with the positions noted
        // above checks.
        unparent.Execute.Invoke();
        Assert.All(blades, b => Assert.Null(b.Transform.Parent));
        Assert.Equal(placed, blades.Select(b => b.Transform.Position));

        // One blade is destroyed first, so that disabling the container also has to cope with a
        // listed bullet that is gone.
        _scene.Engine.DestroyImmediate(blades[1].SceneObject);
        container.Enabled = false;
        Assert.False(blades[0].SceneObject.ActiveSelf);

        blades[0].SceneObject.SetActive(true);
        // A bullet without a pool has no queue to go to, so returning it just switches it off.
        blades[0].ReturnToPool();
        Assert.False(blades[0].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first value picks a case of the switch below, where the last entry falls to default; the
    /// second is the exact error text.
    /// </summary>
    public static TheoryData<string, string> MissingReferences => new()
    {
        { "bullet transform", "TransformComponent is not set" },
        { "bullet body", "Rigidbody is not set" },
        { "bullet collider", "Collider is not set" },
        { "bullet asset", "bulletScriptableModel is not set" },
        { "pool settings", "bulletSettings is not set" },
        { "pool turret", "turret is not set" },
    };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void MissingRequiredReferencesStopInitialisation(string missing, string message)
    {
        var (template, entity) = Graphs.Authored("Broken");
        // Each case supplies what is checked earlier and leaves out the next reference, so the
        // error names the missing one and nothing before it.
        switch (missing)
        {
            case "bullet transform":
                entity.CreateNode<Bullet>();
                break;
            case "bullet body":
                entity.CreateNode<TransformComponent>();
                entity.CreateNode<Bullet>();
                break;
            case "bullet collider":
                entity.CreateNode<TransformComponent>();
                entity.CreateNode<Bullet>().Rigidbody = template.AddComponent<Rigidbody>();
                break;
            case "bullet asset":
                entity.CreateNode<BulletSettings>();
                break;
            case "pool settings":
                entity.CreateNode<BulletsPool>();
                break;
            default:
                entity.CreateNode<BulletSettings>().bulletScriptableModel = BulletAsset(BulletTemplate());
                entity.CreateNode<BulletsPool>();
                break;
        }

        // The error comes out of Instantiate itself, before any frame has run.
        var error = Assert.Throws<InvalidOperationException>(() => _scene.Engine.Instantiate(template));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ATemplateThatCannotBePooledIsRejectedWhenThePoolIsFilled()
    {
        var (template, entity) = Graphs.Authored("Not physical");
        entity.CreateNode<TransformComponent>();
        // Such a bullet is valid on its own, as the static blades show; it is the pool that
        // refuses it, since a fired bullet needs a body to push.
        entity.CreateNode<Bullet>().With("_physicBased", false).Collider = template.AddComponent<SphereCollider>();

        // The error passes through ShooterCar, whose single frame fills the pool.
        var error = Assert.Throws<InvalidOperationException>(() => ShooterCar(ExactSettings(), BulletAsset(template)));

        Assert.Contains("pooled bullets need a rigid body", error.Message);
    }
}
