/*
 * Exercises health and shield pickups in a fully wired station: contact, consumption, the respawn
 * timer and the radial bar. PickupStation builds the station at the origin and cars at a distance;
 * Touch then moves a car onto the pickup and runs the step that reports the contact. Results are
 * read from the car's durability, from whether the pickup is active, and from the journal, whose
 * order shows which wired step ran first. Timing tests advance simulated time in frames of 0.02
 * seconds, so waits are given one extra frame to complete.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.HealthSystem.Actions.Collectibles;
using Vantor.HealthSystem.Components;
using Vantor.HealthSystem.Components.Collectibles;
using Vantor.Tests.Core;

namespace Vantor.Tests.Collectibles;

public sealed class PickupTests : IDisposable
{
    /// <summary>
    /// Creating the station helper clears the static journal, so entries left by an earlier test
    /// cannot leak into the comparisons.
    /// </summary>
    private readonly PickupStation _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Healing stops at the maximum, so 90 + 30 gives 100, while over-heal lets 100 + 30 reach 130.
    /// A pickup with two parts is consumed whole even if only one helps: 20 and 20 on a car at 100
    /// and 50 restore just the shield. A part of zero never counts as useful, even where going over
    /// the maximum is allowed.
    /// </summary>
    public static TheoryData<float, float, float, float, bool, bool, float, float, string[]> Uses => new()
    {
        // pickup health, pickup shield, car health, car shield, over-heal, over-shield -> car health, car shield, journal
        { 30f, 0f, 100f, 100f, false, false, 100f, 100f, [] },
        { 30f, 0f, 90f, 100f, false, false, 100f, 100f, ["heal", "collected"] },
        { 30f, 0f, 100f, 100f, true, false, 130f, 100f, ["heal", "collected"] },
        { 20f, 20f, 100f, 50f, false, false, 100f, 70f, ["shield", "collected"] },
        { 20f, 20f, 60f, 50f, false, false, 80f, 70f, ["heal", "shield", "collected"] },
        { 0f, 20f, 50f, 100f, false, false, 50f, 100f, [] },
        { 0f, 20f, 50f, 100f, false, true, 50f, 120f, ["shield", "collected"] },
        { 0f, 0f, 10f, 10f, true, true, 10f, 10f, [] },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void ACarTakesThePickupOnlyWhenItCanUseAPartOfIt(float health, float shield, float carHealth, float carShield, bool overheal, bool overshield, float expectedHealth, float expectedShield, string[] journal)
    {
        var station = _scene.Station(health, shield);
        var car = _scene.Car(PickupStation.Model(carHealth, carShield, overheal, overshield), PickupStation.Far);

        _scene.Touch(car);

        Assert.Equal((expectedHealth, expectedShield), (car.DurabilityModel.CurrentHealth, car.DurabilityModel.CurrentShield));
        Assert.Equal(journal, _scene.Journal);
        // An empty journal means the pickup was refused, and a refused pickup has to stay visible
        // for the next car.
        Assert.Equal(journal.Length == 0, station.DurabilityCollectible.SceneObject.ActiveSelf);
        // The pickup records the collector that touched it even in the rows where nothing was
        // used.
        Assert.Same(car.SceneObject.GetComponent<DurabilityCollector>(), station.DurabilityCollectible.DurabilityCollector);
    }

    [Fact]
    public void ASolidPickupIsTakenOnContactLikeATriggerOne()
    {
        var station = _scene.Station(30f, 0f, trigger: false);
        var car = _scene.Car(PickupStation.Model(50f, 0f), PickupStation.Far);

        // The pickup's sphere reaches to z = -1 and the body's front face is at -1.2 + 0.5 = -0.7,
        // so the two overlap by 0.3 and produce a contact without the car standing in the centre.
        _scene.Touch(car, new Vector3(0, 0, -1.2f));

        Assert.Equal(80f, car.DurabilityModel.CurrentHealth);
        Assert.False(station.DurabilityCollectible.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("body without collector")]
    [InlineData("search trigger of a collector")]
    [InlineData("disabled collector")]
    [InlineData("wreck")]
    [InlineData("collider without body")]
    public void OnlyTheSolidBodyOfALiveCollectorTakesThePickup(string toucher)
    {
        var station = _scene.Station(30f, 30f);
        // At 10 health and 10 shield the car could use both parts, so a refusal can only come from
        // what touches the pickup.
        var model = PickupStation.Model(10f, 10f);
        switch (toucher)
        {
            case "body without collector":
                _scene.Touch(_scene.Car(model, PickupStation.Far, collector: false));
                break;
            // At z = -2.2 the body ends at -1.7, short of the sphere's edge at -1, while the
            // trigger's centre lies at -0.2, inside the sphere.
            case "search trigger of a collector":
                // The trigger, two units ahead of the body, is on the pickup; the body is clear of it.
                _scene.Touch(_scene.Car(model, PickupStation.Far), new Vector3(0, 0, -2.2f));
                break;
            case "disabled collector":
                var disabled = _scene.Car(model, PickupStation.Far);
                disabled.SceneObject.GetComponent<DurabilityCollector>()!.Enabled = false;
                _scene.Touch(disabled);
                break;
            case "wreck":
                var wreck = _scene.Car(model, PickupStation.Far);
                // The damage of 100 exceeds the 10 health and 10 shield together, so the car is
                // destroyed before it arrives. Its health must still be 0 afterwards, since a
                // pickup may not revive a wreck.
                wreck.Damage(100f);
                _scene.Touch(wreck);
                Assert.Equal(0f, wreck.DurabilityModel.CurrentHealth);
                break;
            default:
                // The wall is created at the origin, on top of the pickup, and has no Rigidbody
                // that would lead to a collector.
                var wall = _scene.Engine.CreateObject("Wall");
                wall.AddComponent<BoxCollider>();
                _scene.Run();
                break;
        }

        Assert.Empty(_scene.Journal);
        Assert.True(station.DurabilityCollectible.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AConsumedPickupComesBackAfterTheRespawnTimeWhileTheBarFillsAndIsTakenAgainByACarStillOnIt()
    {
        var station = _scene.Station(30f, 0f, spawnTime: 1f);
        var bar = station.SceneObject.GetComponent<SpawnerRadialProgressBar>()!.RadialProgressBar;
        var pickup = station.DurabilityCollectible.SceneObject;
        // The bar takes its animation time from the station's spawn time, which makes it full at
        // the moment the pickup returns.
        Assert.Equal(1f, bar.animationTime);
        var car = _scene.Car(PickupStation.Model(40f, 0f), PickupStation.Far);

        _scene.Touch(car);

        Assert.Equal(70f, car.DurabilityModel.CurrentHealth);
        Assert.False(pickup.ActiveSelf);
        // Emptied at the contact, it has filled for the rest of that one frame.
        Assert.InRange(bar.ProgressBarAmountImage!.FillAmount, 0f, PickupStation.Step + 1e-4f);
        // ProgressValue is the target and is already 1, while FillAmount is still climbing towards
        // it.
        Assert.Equal(1f, bar.ProgressValue);

        _scene.RunFor(0.5f);
        Assert.InRange(bar.ProgressBarAmountImage.FillAmount, 0.45f, 0.55f);
        Assert.False(pickup.ActiveSelf);

        // The extra step carries the timer past the full second, so that rounding in the summed
        // frame times cannot leave it just short.
        _scene.RunFor(0.5f + PickupStation.Step);
        Assert.True(pickup.ActiveSelf);
        Assert.Equal(1f, bar.ProgressBarAmountImage.FillAmount);
        Assert.Equal(new[] { "heal", "collected", "spawn" }, _scene.Journal);

        // The car never left: the respawned pickup is a new contact.
        _scene.Run(2);
        // The second pickup adds 30 to the 70 from the first, which hides it again and starts
        // another cycle.
        Assert.Equal(100f, car.DurabilityModel.CurrentHealth);
        Assert.False(pickup.ActiveSelf);
        Assert.Equal(new[] { "heal", "collected", "spawn", "heal", "collected" }, _scene.Journal);
    }

    [Fact]
    public void TheTimerIgnoresRunsWhilePendingAndStartsAFreshFullWaitAfterReset()
    {
        var station = _scene.Station(30f, 0f, spawnTime: 1f);
        var timer = PickupStation.ActionOf<StartSpawnTimer>(station);
        timer.OnExecuted.AddListener(() => _scene.Journal.Add("started"));
        timer.OnTimeElapsed.AddListener(() => _scene.Journal.Add("elapsed"));

        // The timer is run directly, without a collected pickup, so the journal holds only what
        // the timer itself sets off.
        timer.Execute.Invoke();
        _scene.RunFor(0.6f);
        timer.Execute.Invoke();
        Assert.Equal(new[] { "started" }, _scene.Journal);
        Assert.True(timer.IsPending);

        timer.Reset.Invoke();
        Assert.False(timer.IsPending);
        // This run begins 0.6 seconds after the first. Another 0.6 seconds pass the end of the
        // first wait, so a reset that left it running would show up as an early "spawn".
        timer.Execute.Invoke();
        _scene.RunFor(0.6f);
        Assert.Equal(new[] { "started", "started" }, _scene.Journal);

        // Together with the 0.6 seconds before, this makes 1.02, one frame beyond the full wait.
        // "spawn" precedes "elapsed" because the station's respawn step was connected in the
        // template, before the listener added here.
        _scene.RunFor(0.42f);
        Assert.Equal(new[] { "started", "started", "spawn", "elapsed" }, _scene.Journal);
        Assert.False(timer.IsPending);
    }

    [Fact]
    public void AnInactiveStationStartsNoTimerAndOneSwitchedOffMidWaitCanStartAgain()
    {
        var station = _scene.Station(30f, 0f, spawnTime: 1f);
        var timer = PickupStation.ActionOf<StartSpawnTimer>(station);
        timer.OnExecuted.AddListener(() => _scene.Journal.Add("started"));
        timer.OnTimeElapsed.AddListener(() => _scene.Journal.Add("elapsed"));

        timer.Execute.Invoke();
        // Switching the station off drops the pending wait, and the run that follows is refused,
        // as the single "started" shows. Two seconds then pass without an "elapsed".
        station.SceneObject.SetActive(false);
        timer.Execute.Invoke();
        _scene.RunFor(2f);
        Assert.Equal(new[] { "started" }, _scene.Journal);

        station.SceneObject.SetActive(true);
        // Reactivating does not resume the old wait; the timer needs a new run, which it accepts
        // because the interrupted one no longer counts as pending.
        timer.Execute.Invoke();
        _scene.RunFor(1.02f);

        Assert.Equal(new[] { "started", "started", "spawn", "elapsed" }, _scene.Journal);
    }

    [Fact]
    public void OnlyANewSpawnTimeIsAnnouncedAndTheBarKeepsTheTimeItStartedWith()
    {
        var station = _scene.Station(30f, 0f, spawnTime: 1f);
        var bar = station.SceneObject.GetComponent<SpawnerRadialProgressBar>()!.RadialProgressBar;
        var changed = 0;
        station.OnSpawnTimeChanged.AddListener(() => changed++);

        // Assigning the current value is silent. Of the three assignments only the step from 1 to
        // 3 raises the event, and the bar keeps the 1 second it read at the start.
        station.SpawnTime = 1f;
        Assert.Equal(0, changed);
        station.SpawnTime = 3f;
        station.SpawnTime = 3f;

        Assert.Equal(1, changed);
        Assert.Equal(3f, station.SpawnTime);
        Assert.Equal(1f, bar.animationTime);
    }

    [Fact]
    public void ADestroyedStationNoLongerHearsItsPickup()
    {
        var (pickupTemplate, _) = PickupStation.PickupTemplate(30f, 0f);
        // The pickup is made live first, so the station template refers to it without adopting it
        // as a child. It therefore survives the station's destruction and can be collected again.
        var pickup = _scene.Engine.Instantiate(pickupTemplate, new Vector3(10, 0, 0), Quaternion.Identity).GetComponent<DurabilityCollectible>()!;
        var station = _scene.Engine.Instantiate(PickupStation.StationTemplate(pickup.SceneObject, pickup, 1f));
        var collected = 0;
        station.GetComponent<CollectibleSpawner>()!.OnCollected.AddListener(() => collected++);

        pickup.Collect();
        Assert.Equal(1, collected);

        // Immediate destruction finishes the teardown before the next Collect; a deferred one
        // would leave the station listening.
        _scene.Engine.DestroyImmediate(station);
        pickup.Collect();

        Assert.Equal(1, collected);
    }

    public static TheoryData<string, string> MissingReferences => new()
    {
        { "collector durability", "DurabilityDataComponent is not set" },
        { "spawner pickup", "DurabilityCollectible is not set" },
        { "bar spawner", "CollectibleSpawner is not set" },
        { "bar bar", "RadialProgressBar is not set" },
    };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void MissingRequiredReferencesStopInitialisation(string missing, string message)
    {
        var (template, entity) = Graphs.Authored("Broken");
        switch (missing)
        {
            case "collector durability":
                entity.CreateNode<DurabilityCollector>();
                break;
            case "spawner pickup":
                entity.CreateNode<CollectibleSpawner>();
                break;
            case "bar spawner":
                entity.CreateNode<SpawnerRadialProgressBar>();
                break;
            default:
                // Supplying a working spawner and pickup leaves the bar as the only missing
                // reference. The pickup is parented to the template so that it is instantiated
                // with it.
                var (pickup, collectible) = PickupStation.PickupTemplate(1f, 0f);
                pickup.Transform.SetParent(template.Transform, keepWorldPlacement: false);
                entity.CreateNode<CollectibleSpawner>().With("_durabilityCollectible", collectible);
                entity.CreateNode<SpawnerRadialProgressBar>();
                break;
        }

        // The check runs while the template is instantiated, so a badly wired object fails at once
        // and names the missing reference.
        var error = Assert.Throws<InvalidOperationException>(() => _scene.Engine.Instantiate(template));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void TouchingAPickupThatCannotBeUsedAllocatesNothing()
    {
        var station = _scene.Station(30f, 30f);
        var car = _scene.Car(PickupStation.Model(100f, 100f), PickupStation.Far);
        var body = car.SceneObject.GetComponent<BoxCollider>()!;
        var pickup = station.DurabilityCollectible;
        var touches = 0;
        pickup.onCollisionWithCollector.AddListener(_ => touches++);
        // A first call outside the measurement takes the one-time costs, such as compiling the
        // method, and accounts for the extra 1 in the count below.
        pickup.OnTriggerEnter(body);

        var (bytes, runs) = Allocations.Measure(() => pickup.OnTriggerEnter(body));

        Assert.Equal(0, bytes);
        // Each measured call must have reached the listener; otherwise zero bytes could merely
        // mean that the contact was rejected early.
        Assert.Equal(runs + 1, touches);
        Assert.True(pickup.SceneObject.ActiveSelf);
    }
}
