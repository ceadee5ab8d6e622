/*
 * Covers damage numbers from hit to text: a BulletDamageReceiver gets a bullet, its
 * OnReceiveBullet runs VisualizeReceivedDamage, and a DamagePresenter from a DamagePresentersPool
 * shows the damage. Car builds that chain, PresenterTemplate the pooled number and Bullet the
 * hits. Tests either let bullets fly into the car's box or hand them straight to EnqueueBullet,
 * which runs the graph before it returns. Results are read from the pool's items and queue, the
 * label texts and the journal, where each firing of a presenter's OnInstantiateFromPool adds
 * "shown".
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Tests.Core;
using Vantor.TurretsSystem.Actions;
using Vantor.TurretsSystem.Actions.UI;
using Vantor.TurretsSystem.Components;
using Vantor.TurretsSystem.Components.UI;
using Vantor.TurretsSystem.Models;

namespace Vantor.Tests.DamageNumbers;

public sealed class DamageNumberTests : IDisposable
{
    private readonly TestEngine _test = new();

    public DamageNumberTests()
    {
        // A fixed frame of 0.02 s makes the waits below predictable: RunFor(0.1f) spans about five
        // frames.
        _test.Host.FrameTime = 0.02f;
        _test.Engine.GetService<PhysicsWorld>();
    }

    public void Dispose() => _test.Dispose();

    /// <summary>A number with its label on its own object; it ends at once when told to, else it stays shown until its end action runs.</summary>
    private static SceneObject PresenterTemplate(bool returnAtOnce)
    {
        var (number, entity) = Graphs.Authored("Damage Number");
        number.AddComponent<Label>();
        var presenter = entity.CreateNode<DamagePresenter>();
        presenter.OnInstantiateFromPool.Connect(entity.Journal("shown").Execute);
        var end = entity.CreateNode<DestroyDamagePresenter>();
        if (returnAtOnce)
        {
            // Ends the number inside the very event that shows it, so it is hidden and back in the
            // queue by the time EnqueueBullet returns.
            presenter.OnInstantiateFromPool.Connect(end.Execute);
        }

        return number;
    }

    /// <summary>A kinematic car box at the origin showing a number for every bullet it receives, from a pool on a child.</summary>
    private (SceneObject Car, BulletDamageReceiver Receiver, DamagePresentersPool Pool) Car(int poolSize = 4, bool returnAtOnce = false, float mergeSeconds = 0f)
    {
        var (car, entity) = Graphs.Authored("Car");
        entity.CreateNode<TransformComponent>();
        var receiver = entity.CreateNode<BulletDamageReceiver>();
        var (numbers, numbersGraph) = Graphs.Authored("Numbers");
        numbers.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        // The pool sits 3 units above the car, so a number left at the pool's place instead of the
        // contact point fails the position checks.
        numbers.Transform.LocalPosition = new Vector3(0, 3, 0);
        // The field is named by a string, so renaming it in the pool breaks this at run time and
        // not at compile time.
        var pool = numbersGraph.CreateNode<DamagePresentersPool>().With("_poolSize", poolSize);
        pool.presenterPrefab = PresenterTemplate(returnAtOnce);
        var visualizer = entity.CreateNode<ReceivedDamageVisualizer>();
        visualizer.damagePresentersPool = pool;
        visualizer.mergeSeconds = mergeSeconds;
        receiver.OnReceiveBullet.Connect(entity.CreateNode<VisualizeReceivedDamage>().Execute);
        // Kinematic, so neither gravity nor hits move the car and the faces of its box, 2 units
        // wide, stay 1 unit from the origin.
        car.AddComponent<Rigidbody>().IsKinematic = true;
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var live = _test.Engine.Instantiate(car);
        _test.Step();
        // These come from the live copy. The nodes created above belong to the template, and
        // acting on them would not touch the running car.
        return (live, live.GetComponent<BulletDamageReceiver>()!, live.GetComponentInChildren<DamagePresentersPool>()!);
    }

    /// <summary>A live bullet carrying <paramref name="damage"/>, returned to nothing at its first contact.</summary>
    private Bullet Bullet(float damage, Vector3 position, Vector3 velocity = default)
    {
        var (template, entity) = Graphs.Authored("Bullet");
        entity.CreateNode<TransformComponent>();
        var bullet = entity.CreateNode<Bullet>();
        var body = template.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // At 20 units per second a bullet moves 0.4 in a 0.02 s step, twice its own diameter of
        // 0.2. Continuous detection keeps the contact at the surface rather than deep inside the
        // box.
        body.ContinuousCollision = true;
        var collider = template.AddComponent<SphereCollider>();
        collider.Radius = 0.1f;
        bullet.Rigidbody = body;
        bullet.Collider = collider;
        bullet.OnCollideWithDamageReceiver.Connect(entity.CreateNode<DestroyBullet>().Execute);
        var live = _test.Engine.Instantiate(template, position, Quaternion.Identity).GetComponent<Bullet>()!;
        // Damage and speed are set on the live copy before any step moves it. The model is
        // required, since showing a bullet without one throws.
        live.BulletModel = new BulletModel { BulletDamage = damage };
        live.Rigidbody!.Velocity = velocity;
        return live;
    }

    /// <summary>
    /// An active object marks a number in use; presenters waiting in the queue are inactive.
    /// </summary>
    private static DamagePresenter[] Shown(DamagePresentersPool pool) => pool.PoolItems.Where(p => p.SceneObject.ActiveSelf).ToArray();

    private static string TextOf(DamagePresenter presenter) => presenter.text!.Text;

    [Fact]
    public void HitsInOnePhysicsStepShowEachItsOwnNumberAtItsOwnContactPoint()
    {
        var (_, receiver, pool) = Car();
        var frames = new List<int>();
        // Records the frame of each received bullet, so three equal entries prove that the hits
        // fell into the same step.
        receiver.OnReceiveBullet.AddListener(() => frames.Add(_test.Engine.Time.FrameCount));
        var toward = new Vector3(0, 0, 20);
        // All three start at z = -1.5, so their fronts are at -1.4 and have the same 0.4 to travel
        // to the face at z = -1. They arrive together, while their different x and y keep the
        // contact points apart.
        var bullets = new[]
        {
            Bullet(5f, new Vector3(-0.6f, 0, -1.5f), toward),
            Bullet(12.5f, new Vector3(0, 0.5f, -1.5f), toward),
            Bullet(7f, new Vector3(0.6f, -0.5f, -1.5f), toward),
        };

        Assert.True(_test.Host.RunUntil(() => frames.Count == 3, maxFrames: 20));

        Assert.Single(frames.Distinct());
        var shown = Shown(pool);
        Assert.Equal(3, shown.Length);
        Assert.Equal(new[] { "shown", "shown", "shown" }, _test.Journal);
        foreach (var bullet in bullets)
        {
            // Exactly one number has to lie at each bullet's contact point, which also ties the
            // text checked next to the right bullet.
            var presenter = Assert.Single(shown, p => Vector3.Distance(p.Transform.Position, bullet.CollisionPoint) < 1e-4f);
            Assert.Equal(bullet.BulletModel!.BulletDamage.ToString(CultureInfo.CurrentCulture), TextOf(presenter));
            // The car's near face is at z = -1; the tolerance leaves room for the contact being
            // found slightly before or behind it.
            Assert.Equal(-1f, bullet.CollisionPoint.Z, 0.15f);
        }

        Assert.Equal(3, shown.Select(p => p.Transform.Position).Distinct().Count());
    }

    [Fact]
    public void HitsWithinTheMergeTimeAddUpInOneNumberAndLaterOnesShowTheirOwn()
    {
        var (_, receiver, pool) = Car(mergeSeconds: 0.3f);
        receiver.EnqueueBullet(Bullet(5f, new Vector3(10, 0, 0)));
        _test.Host.RunFor(0.1f);
        var second = Bullet(7.5f, new Vector3(12, 0, 0));
        receiver.EnqueueBullet(second);

        // The second hit comes about 0.1 s after the first, inside the 0.3 s window, so 5 + 7.5
        // gives 12.5 in one number that moves to the newer hit. The journal still gets a second
        // "shown", because merging fires the presenter's event again.
        var merged = Assert.Single(Shown(pool));
        Assert.Equal(12.5f.ToString(CultureInfo.CurrentCulture), TextOf(merged));
        Assert.Equal(second.CollisionPoint, merged.Transform.Position);
        Assert.Equal(new[] { "shown", "shown" }, _test.Journal);

        // Past the merge time from the number's first showing, a hit starts a number of its own.
        _test.Host.RunFor(0.3f);
        // About 0.4 s have now passed since the first hit, so the 2 is not added to the 12.5.
        // Nothing ends the earlier number, which is why two are shown.
        receiver.EnqueueBullet(Bullet(2f, new Vector3(14, 0, 0)));
        var shown = Shown(pool);
        Assert.Equal(2, shown.Length);
        Assert.Contains(shown, p => TextOf(p) == 2f.ToString(CultureInfo.CurrentCulture));
    }

    [Fact]
    public void AnEndedNumberIsNotAddedToEvenWithinTheMergeTime()
    {
        // Ten seconds puts both hits well inside the merge window, so only the fact that the first
        // number has ended can keep them apart. If they merged, the text would be 8 and not 3.
        var (_, receiver, pool) = Car(poolSize: 2, returnAtOnce: true, mergeSeconds: 10f);
        receiver.EnqueueBullet(Bullet(5f, new Vector3(10, 0, 0)));
        receiver.EnqueueBullet(Bullet(3f, new Vector3(12, 0, 0)));

        Assert.Empty(Shown(pool));
        Assert.Contains(pool.PoolItems, p => TextOf(p) == "3");
    }

    [Theory]
    [InlineData(5f, "en-US", "5")]
    [InlineData(12.5f, "en-US", "12.5")]
    [InlineData(0.1f, "en-US", "0.1")]
    [InlineData(1250f, "en-US", "1250")]
    [InlineData(12.5f, "de-DE", "12,5")]
    public void TheDamageIsWrittenInTheShortestGeneralFormOfTheCurrentCulture(float damage, string culture, string expected)
    {
        // With one presenter that returns at once, both hits below must reuse it. The final check
        // that the pool still holds one item confirms that it did not grow.
        var (_, receiver, pool) = Car(poolSize: 1, returnAtOnce: true);
        var presenter = pool.PoolItems[0];
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // The same presenter shows the same value once in another culture first: its text must follow the culture.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            receiver.EnqueueBullet(Bullet(damage, new Vector3(10, 0, 0)));
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            receiver.EnqueueBullet(Bullet(damage, new Vector3(20, 0, 0)));
        }
        finally
        {
            // The current culture outlives the test method on this thread, so it is restored even
            // when a hit throws; otherwise later tests could format numbers differently.
            CultureInfo.CurrentCulture = previous;
        }

        Assert.Equal(expected, TextOf(presenter));
        Assert.Single(pool.PoolItems);
    }

    [Fact]
    public void APoolOfFourWithFiveNumbersShownGrowsToEightUnderItsOwnObjectAndGoesWithTheCar()
    {
        var (car, receiver, pool) = Car(poolSize: 4);
        Assert.Equal(4, pool.PoolItems.Count);
        Assert.All(pool.PoolItems, p =>
        {
            Assert.False(p.SceneObject.ActiveSelf);
            Assert.Same(pool, p.Pool);
            Assert.Same(pool.Transform, p.Transform.Parent);
            Assert.Equal(Vector3.Zero, p.Transform.LocalPosition);
        });

        // Numbers here neither merge nor end, so each hit takes a presenter. The first four empty
        // the queue, and the fifth makes the pool grow from 4 to 8, leaving 8 - 5 = 3 queued.
        for (var i = 0; i < 5; i++)
        {
            receiver.EnqueueBullet(Bullet(1f, new Vector3(10 + i, 0, 0)));
        }

        Assert.Equal(8, pool.PoolItems.Count);
        Assert.Equal(5, Shown(pool).Length);
        Assert.Equal(3, pool.PoolQueue.Count);
        Assert.All(pool.PoolItems, p => Assert.Same(pool.Transform, p.Transform.Parent));

        // Copied before the car is destroyed, so the check does not depend on what the pool's own
        // list holds afterwards.
        var presenters = pool.PoolItems.ToArray();
        _test.Engine.DestroyImmediate(car);
        Assert.All(presenters, p => Assert.False(EngineObject.IsLive(p)));
    }

    [Fact]
    public void AnEndedNumberIsHiddenAndQueuedOnceHoweverOftenItsGraphEndsIt()
    {
        var (_, receiver, pool) = Car(poolSize: 1);
        receiver.EnqueueBullet(Bullet(3f, new Vector3(10, 0, 0)));
        var presenter = pool.PoolItems[0];
        Assert.True(presenter.SceneObject.ActiveSelf);
        Assert.Empty(pool.PoolQueue);
        var end = presenter.SceneObject.GetComponent<CoreEntity>()!.Actions.OfType<DestroyDamagePresenter>().Single();

        // The second run finds the number already ended and must not queue it again. A presenter
        // queued twice could be handed to two hits at once.
        end.Execute.Invoke();
        end.Execute.Invoke();

        Assert.False(presenter.SceneObject.ActiveSelf);
        Assert.Equal(new[] { presenter }, pool.PoolQueue);
    }

    [Fact]
    public void TakingAPresenterWithoutShowingItOnlyStartsItsGraph()
    {
        var (pool, entity) = Graphs.Authored("Numbers");
        entity.CreateNode<DamagePresentersPool>().With("_poolSize", 2).presenterPrefab = PresenterTemplate(returnAtOnce: false);
        entity.CreateNode<InstantiateDamagePresenterFromPool>();
        var live = _test.Engine.Instantiate(pool).GetComponent<DamagePresentersPool>()!;
        var take = live.SceneObject.GetComponent<CoreEntity>()!.Actions.OfType<InstantiateDamagePresenterFromPool>().Single();

        take.Execute.Invoke();

        // Taking fires the presenter's event but does not activate its object. The queue drops
        // from 2 to 1, because nothing here gives the presenter back.
        Assert.Equal(new[] { "shown" }, _test.Journal);
        Assert.Single(live.PoolQueue);
        Assert.All(live.PoolItems, p =>
        {
            Assert.False(p.SceneObject.ActiveSelf);
            Assert.Equal(string.Empty, TextOf(p));
        });
    }

    [Fact]
    public void ACarNotYetHitShowsNothingAndABulletWithoutItsModelIsAClearErrorThatTakesNoNumber()
    {
        var (car, receiver, pool) = Car(poolSize: 1);
        var show = car.GetComponent<CoreEntity>()!.Actions.OfType<VisualizeReceivedDamage>().Single();
        var continued = 0;
        // OnExecuted tells whether the chain goes on. With no bullet received, the action has to
        // stop it and leave the pool's only presenter in the queue.
        show.OnExecuted.AddListener(() => continued++);

        show.Execute.Invoke();
        Assert.Equal(0, continued);
        Assert.Single(pool.PoolQueue);

        var bare = Bullet(1f, new Vector3(10, 0, 0));
        bare.BulletModel = null;
        // The graph runs inside EnqueueBullet, so its exception reaches the caller. It must be
        // thrown before a presenter is taken, or the queue would lose one for good.
        var error = Assert.Throws<InvalidOperationException>(() => receiver.EnqueueBullet(bare));

        Assert.Contains("without a bullet model", error.Message);
        Assert.Single(pool.PoolQueue);
        Assert.Empty(Shown(pool));
    }

    /// <summary>
    /// Each row pairs a case name with the whole expected message. The name must match a label in
    /// the switch below, where the default branch serves "presenter label".
    /// </summary>
    public static TheoryData<string, string> MissingReferences => new()
    {
        { "pool template", "presenterPrefab is not set" },
        { "visualizer pool", "damagePresentersPool is not set" },
        { "presenter label", "text is not set" },
    };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void MissingRequiredReferencesStopInitialisation(string missing, string message)
    {
        var (template, entity) = Graphs.Authored("Broken");
        switch (missing)
        {
            case "pool template":
                entity.CreateNode<DamagePresentersPool>();
                break;
            case "visualizer pool":
                entity.CreateNode<ReceivedDamageVisualizer>();
                break;
            default:
                entity.CreateNode<DamagePresenter>();
                break;
        }

        // Each case holds one node without its required reference, so start-up fails inside
        // Instantiate and not at the first hit.
        var error = Assert.Throws<InvalidOperationException>(() => _test.Engine.Instantiate(template));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void TheVisualizerFindsAPoolOnItsOwnObject()
    {
        var (car, entity) = Graphs.Authored("Car");
        entity.CreateNode<DamagePresentersPool>().With("_poolSize", 1).presenterPrefab = PresenterTemplate(returnAtOnce: true);
        // No pool is assigned, yet start-up succeeds because the visualizer falls back to the pool
        // on its own object. The "visualizer pool" case above fails because its object has none.
        entity.CreateNode<ReceivedDamageVisualizer>();

        var live = _test.Engine.Instantiate(car);

        Assert.Same(live.GetComponent<DamagePresentersPool>(), live.GetComponent<ReceivedDamageVisualizer>()!.DamagePresentersPool);
    }

    [Fact]
    public void ShowingAndEndingNumbersOfARepeatedDamageAllocatesNothing()
    {
        var (car, receiver, pool) = Car(poolSize: 2, returnAtOnce: true);
        // Two hits warm up the pool of two, so that work done only on first use is not measured.
        receiver.EnqueueBullet(Bullet(5f, new Vector3(10, 0, 0)));
        receiver.EnqueueBullet(Bullet(5f, new Vector3(10, 0, 0)));
        receiver.ReceivedBullets.Clear();
        var show = car.GetComponent<CoreEntity>()!.Actions.OfType<VisualizeReceivedDamage>().Single();
        // Reserved up front, because a growing journal list would count as an allocation. It has
        // to hold every measured run plus the two warm-up entries.
        _test.Journal.Capacity = 4096;

        var (bytes, runs) = Allocations.Measure(() => show.Execute.Invoke());

        Assert.Equal(0, bytes);
        Assert.Equal(2, pool.PoolItems.Count);
        // One entry per run plus two from the warm-up proves that the measured action really
        // showed a number each time, even with ReceivedBullets cleared.
        Assert.Equal(runs + 2, _test.Journal.Count);
    }
}
