/*
 * Follows a target from entering a car's search sphere to being aimed at by the turrets.
 * TargetSearcherCollider reports entries and exits, TargetSearcher keeps one listing per collider
 * inside, and the choice action hands the earliest usable target to the turrets in the
 * TurretsContainer, which TrackTarget then turns. Targets are moved by setting their position, and
 * a frame has to run before the search notices. Car builds the searching setup, TrackingTurret a
 * lone turret for the aiming tests.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.TurretsSystem.Actions;
using Vantor.TurretsSystem.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Combat;

public sealed class TargetingTests : IDisposable
{
    /// <summary>
    /// Well outside the search radius of 5, so moving a target here makes it leave.
    /// </summary>
    private static readonly Vector3 Far = new(100, 0, 0);
    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A searching car at the origin with two turrets and the target choice wired to the journal.</summary>
    private (SceneObject Car, SetTargetOnTurretsContainerFromTargetSearcher Choice, Turret[] Turrets) Car()
    {
        var settings = _scene.Settings();
        var (car, entity) = CombatScene.SearcherTemplate();
        for (var i = 0; i < 2; i++)
        {
            var (turret, _) = CombatScene.TurretTemplate(settings, "Turret " + i);
            turret.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        }

        // Created before the journal nodes, so that it is the first action and Actions[0] finds
        // its copy below.
        var choice = entity.CreateNode<SetTargetOnTurretsContainerFromTargetSearcher>();
        choice.NoTargets.Connect(entity.Journal("no targets").Execute);
        choice.OnExecuted.Connect(entity.Journal("chosen").Execute);
        var live = _scene.Engine.Instantiate(car);
        // Nothing refreshes the container on start in this setup, and without this call the choice
        // would have no turrets to set.
        live.GetComponent<TurretsContainer>()!.Refresh();
        var action = (SetTargetOnTurretsContainerFromTargetSearcher)live.GetComponent<CoreEntity>()!.Actions[0];
        return (live, action, live.GetComponentsInChildren<Turret>().ToArray());
    }

    private static Target?[] TargetsOf(Turret[] turrets) => turrets.Select(t => t.Target).ToArray();

    [Fact]
    public void TheEarliestEnteredTargetIsChosenHoweverCloseALaterOneIs()
    {
        var (car, choice, turrets) = Car();
        var searcher = car.GetComponent<TargetSearcher>()!;
        var a = _scene.Target("A", new Vector3(4, 0, 0));
        // A frame between the two targets fixes the order of entry, with A at distance 4 listed
        // before B at distance 1.
        _scene.Run();
        var b = _scene.Target("B", new Vector3(0, 0, 1));
        _scene.Run();
        Assert.Equal(new[] { a, b }, searcher.Targets);

        choice.Execute.Invoke();
        Assert.Equal(new[] { a, a }, TargetsOf(turrets));

        // Once A has left, B is the earliest listing and takes over on the next choice.
        a.Transform.Position = Far;
        _scene.Run();
        choice.Execute.Invoke();

        Assert.Equal(new[] { b }, searcher.Targets);
        Assert.Equal(new[] { b, b }, TargetsOf(turrets));
        Assert.Equal(new[] { "chosen", "chosen" }, _scene.Journal);
    }

    [Fact]
    public void ATargetOfThreeCollidersIsListedThriceAndStaysChoosableUntilAllHaveLeft()
    {
        var (car, choice, turrets) = Car();
        var searcher = car.GetComponent<TargetSearcher>()!;
        // The body's own box and one on each of the two extra children make three colliders.
        var three = _scene.Target("Three", new Vector3(0, 0, 3), extraColliders: 2);
        var parts = three.Transform.Children.ToArray();
        _scene.Run();
        Assert.Equal(new[] { three, three, three }, searcher.Targets);

        // The body's box now spans z = 5.5 to 6.5, outside the radius of 5, and the first part
        // goes to 56. The second part ends at 6 - 3 = 3 and is the one collider still inside.
        three.Transform.Position = new Vector3(0, 0, 6f);
        parts[0].LocalPosition = new Vector3(0, 0, 50);
        parts[1].LocalPosition = new Vector3(0, 0, -3);
        _scene.Run();
        Assert.Equal(new[] { three }, searcher.Targets);
        choice.Execute.Invoke();
        // One remaining listing is enough for the target to be chosen, even though its own centre
        // lies outside the sphere.
        Assert.Equal(new[] { three, three }, TargetsOf(turrets));

        // The last part has to be moved away as well, or its listing would keep the target in the
        // set.
        parts[1].LocalPosition = new Vector3(0, 0, 50);
        three.Transform.Position = Far;
        _scene.Run();
        choice.Execute.Invoke();
        Assert.Empty(searcher.Targets);
        Assert.Equal(new Target?[] { null, null }, TargetsOf(turrets));
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void ATargetThatGoesAwayLeavesTheSetWithAllItsListings(string how)
    {
        var (car, _, _) = Car();
        var searcher = car.GetComponent<TargetSearcher>()!;
        var removed = 0;
        // Counts listings and not targets: the two colliders of "Gone" should give two removals.
        searcher.onTargetRemoved.AddListener(() => removed++);
        var gone = _scene.Target("Gone", new Vector3(0, 0, 2), extraColliders: 1);
        var stays = _scene.Target("Stays", new Vector3(0, 0, -2));
        _scene.Run();
        Assert.Equal(new[] { gone, gone, stays }, searcher.Targets);

        if (how == "deactivated")
        {
            gone.SceneObject.SetActive(false);
        }
        else
        {
            _scene.Engine.DestroyImmediate(gone.SceneObject);
        }

        // No frame has run since the target went away, so its listings must go at once and not at
        // the next physics step.
        Assert.Equal(new[] { stays }, searcher.Targets);
        Assert.Equal(2, removed);

        // Back again, it is listed afresh and only as often as it is inside.
        if (how == "deactivated")
        {
            gone.SceneObject.SetActive(true);
            _scene.Run();
            // The returning target joins behind "Stays", as its old place in the order is lost.
            Assert.Equal(new[] { stays, gone, gone }, searcher.Targets);
            gone.Transform.Position = Far;
            _scene.Run();
            Assert.Equal(new[] { stays }, searcher.Targets);
        }
    }

    [Fact]
    public void ATargetWhoseAimPointIsInactiveWhenItEntersIsNeverAdded()
    {
        var (car, _, _) = Car();
        var template = CombatScene.TargetTemplate("Hidden");
        var point = new SceneObject("Aim point");
        point.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        point.SetActive(false);
        // This replaces the default aim point with a child that is switched off. The body and its
        // collider stay active and in range, so the aim point alone keeps the target out.
        template.GetComponent<TransformComponent>()!.Transform = point.Transform;
        _scene.Engine.Instantiate(template, new Vector3(0, 0, 2), Quaternion.Identity);
        _scene.Run();

        Assert.Empty(car.GetComponent<TargetSearcher>()!.Targets);
    }

    [Fact]
    public void SearchReportsFireThePortBeforeTheEventList()
    {
        var (car, _, _) = Car();
        var searcher = car.GetComponent<TargetSearcher>()!;
        var trigger = car.GetComponent<TargetSearcherCollider>()!;
        var order = new List<string>();
        // For each report both a port and an event list are observed, on the trigger as well as on
        // the searcher, to pin the order among all eight.
        trigger.TargetEnter.AddListener(() => order.Add("enter port"));
        trigger.onTargetEnter.AddListener(() => order.Add("enter list"));
        searcher.TargetAdded.AddListener(() => order.Add("added port"));
        searcher.onTargetAdded.AddListener(() => order.Add("added list"));
        trigger.TargetExit.AddListener(() => order.Add("exit port"));
        trigger.onTargetExit.AddListener(() => order.Add("exit list"));
        searcher.TargetRemoved.AddListener(() => order.Add("removed port"));
        searcher.onTargetRemoved.AddListener(() => order.Add("removed list"));

        var target = _scene.Target("T", new Vector3(0, 0, 2));
        _scene.Run();
        Assert.Same(target, trigger.Target);
        target.Transform.Position = Far;
        _scene.Run();

        // The searcher subscribed while waking, before these listeners.
        Assert.Equal(new[] { "added port", "added list", "enter port", "enter list", "removed port", "removed list", "exit port", "exit list" }, order);
        // The template never sets this flag, so it has to be set while the car comes to life; a
        // solid sphere would push targets away instead of reporting them.
        Assert.True(car.GetComponent<Platform.Physics.SphereCollider>()!.IsTrigger);
    }

    [Fact]
    public void BodiesWithoutATargetAndStaticCollidersAreIgnored()
    {
        var (car, _, _) = Car();
        // The body has no Target node and the wall has no body at all, which covers both ways an
        // overlap can fail to count.
        var plain = _scene.Engine.CreateObject("Plain");
        plain.Transform.Position = new Vector3(0, 0, 2);
        plain.AddComponent<Platform.Physics.Rigidbody>().UseGravity = false;
        plain.AddComponent<Platform.Physics.BoxCollider>();
        var wall = _scene.Engine.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, -2);
        wall.AddComponent<Platform.Physics.BoxCollider>();
        var entered = 0;
        car.GetComponent<TargetSearcherCollider>()!.TargetEnter.AddListener(() => entered++);

        _scene.Run(3);

        Assert.Equal(0, entered);
    }

    [Fact]
    public void AnEmptySetReportsNoTargetsAndClearsEveryTurret()
    {
        var (_, choice, turrets) = Car();
        var target = _scene.Target("T", new Vector3(0, 0, 2));
        _scene.Run();
        // The turrets need a target first, because clearing an empty turret would report nothing.
        choice.Execute.Invoke();
        var order = new List<string>();
        foreach (var turret in turrets)
        {
            turret.onTargetRemoved.AddListener(() => order.Add(turret.SceneObject.Name + " list"));
            turret.TargetRemoved.AddListener(() => order.Add(turret.SceneObject.Name + " port"));
        }

        target.Transform.Position = Far;
        _scene.Run();
        choice.Execute.Invoke();

        // A run without targets reports "no targets" in place of "chosen", so the second run adds
        // a single entry.
        Assert.Equal(new[] { "chosen", "no targets" }, _scene.Journal);
        Assert.Equal(new Target?[] { null, null }, TargetsOf(turrets));
        // On removal the event list fires before the port, the reverse of the order on setting,
        // and the first turret is done before the second one starts.
        Assert.Equal(new[] { "Turret 0 list", "Turret 0 port", "Turret 1 list", "Turret 1 port" }, order);
    }

    [Fact]
    public void TheChoiceSkipsAndDropsListingsThatHaveGoneStale()
    {
        var (car, choice, turrets) = Car();
        var searcher = car.GetComponent<TargetSearcher>()!;
        var template = CombatScene.TargetTemplate("Stale");
        var point = new SceneObject("Aim point");
        point.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        template.GetComponent<TransformComponent>()!.Transform = point.Transform;
        var stale = _scene.Engine.Instantiate(template, new Vector3(0, 0, 2), Quaternion.Identity).GetComponent<Target>()!;
        var fresh = _scene.Target("Fresh", new Vector3(0, 0, -2));
        _scene.Run();
        // Switching off just the aim point leaves the collider inside the sphere, so no exit is
        // reported and the listing goes stale in place.
        stale.AimTransform.SceneObject.SetActive(false);

        choice.Execute.Invoke();

        Assert.Equal(new[] { fresh, fresh }, TargetsOf(turrets));
        // The choice does more than pass over the stale listing: it also takes it out of the
        // searcher's set.
        Assert.Equal(new[] { fresh }, searcher.Targets);

        // The dropped listing no longer answers for the target: its later exit removes nothing else.
        stale.Transform.Position = Far;
        _scene.Run();
        Assert.Equal(new[] { fresh }, searcher.Targets);
    }

    [Fact]
    public void TurretSettersReportOnlyRealChangesInTheirOrder()
    {
        var (_, _, turrets) = Car();
        var turret = turrets[0];
        var order = new List<string>();
        turret.TargetSet.AddListener(() => order.Add("set port"));
        turret.onSetTarget.AddListener(() => order.Add("set list"));
        turret.onTargetRemoved.AddListener(() => order.Add("removed list"));
        turret.TargetRemoved.AddListener(() => order.Add("removed port"));
        turret.TargetTrackingEnabled.AddListener(() => order.Add("tracking on port"));
        turret.onTargetTrackingEnabled.AddListener(() => order.Add("tracking on list"));
        turret.TargetTrackingDisabled.AddListener(() => order.Add("tracking off port"));
        turret.onTargetTrackingDisabled.AddListener(() => order.Add("tracking off list"));
        turret.ShootingEnabled.AddListener(() => order.Add("shooting on port"));
        turret.onShootingEnabled.AddListener(() => order.Add("shooting on list"));
        turret.ShootingDisabled.AddListener(() => order.Add("shooting off port"));
        turret.onShootingDisabled.AddListener(() => order.Add("shooting off list"));
        var target = _scene.Target("T", Far);

        turret.Target = target;
        // Assigning the same target again must be silent, as must the repeated flag values below.
        turret.Target = target;
        turret.TargetTracking = true;
        turret.TargetTracking = true;
        turret.TargetTracking = false;
        turret.Shooting = true;
        turret.Shooting = false;
        turret.Shooting = false;
        // A destroyed target already counts as none, so the null that follows is no change. That
        // is why neither removal listener appears in the expected order.
        _scene.Engine.DestroyImmediate(target.SceneObject);
        turret.Target = null;

        Assert.Equal(
            new[] { "set port", "set list", "tracking on port", "tracking on list", "tracking off port", "tracking off list", "shooting on port", "shooting on list", "shooting off port", "shooting off list" },
            order);
    }

    /// <summary>
    /// A lone turret at the origin with no car or searcher, so a test sets its target by hand. At
    /// the default speed the turn per frame is 0.02 × 1000 = 20 times the full angle, so the body
    /// arrives within one frame.
    /// </summary>
    private (Turret Turret, TrackTarget Track, Transform Body, Transform Barrel) TrackingTurret(float rotationSpeed = 1000f)
    {
        var settings = _scene.Settings(model => model.RotationSpeed = rotationSpeed);
        var (template, entity) = CombatScene.TurretTemplate(settings);
        var track = entity.CreateNode<TrackTarget>();
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(track.Execute);
        track.OnExecuted.Connect(entity.Journal("tracked").Execute);
        var live = _scene.Engine.Instantiate(template);
        var view = live.GetComponent<TurretView>()!;
        // TrackTarget was created before the journal node and is therefore the first action of the
        // copy.
        return (live.GetComponent<Turret>()!, (TrackTarget)live.GetComponent<CoreEntity>()!.Actions[0], view.turretBody!, view.barrelContainer!);
    }

    /// <summary>
    /// The elevation in degrees is the distance squared, capped at 30: 2 gives 4, 3 gives 9, 5.4
    /// gives 29.16, and 6 would give 36 but stops at 30.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f)]
    [InlineData(3f, 9f)]
    [InlineData(5.4f, 29.16f)]
    [InlineData(6f, 30f)]
    public void TheBodyYawsTowardTheTargetAndTheBarrelRisesWithTheSquaredDistance(float distance, float elevation)
    {
        var (turret, _, body, barrel) = TrackingTurret();
        turret.Target = _scene.Target("T", new Vector3(distance, 0, 0));
        turret.TargetTracking = true;

        _scene.Run();

        Assert.True(Vectors.Approximately(Vector3.UnitX, Vector3.Normalize(body.Forward with { Y = 0 })), $"body forward {body.Forward}");
        // The body faces +x here, so any pitch of its own would tip its up vector along x. Zero
        // shows that the elevation belongs to the barrel alone.
        Assert.Equal(0f, body.Up.X, 4);
        Assert.Equal(elevation, Rotations.Angle(body.Forward, barrel.Forward), 2);
        Assert.True(barrel.Forward.Y > 0, "the barrel tilts up");
    }

    [Fact]
    public void TheBodyTurnsByTheFrameTimeTimesTheRotationSpeed()
    {
        var (turret, _, body, _) = TrackingTurret(rotationSpeed: 5f);
        // The target lies straight behind, so the full turn is 180 degrees, and one frame covers
        // 0.02 × 5 = 0.1 of it, which is 18.
        turret.Target = _scene.Target("T", new Vector3(0, 0, -3));
        turret.TargetTracking = true;

        _scene.Run();

        // A fifth of a half turn: slerp by 0.02 s × 5.
        Assert.Equal(18f, Rotations.Angle(Vector3.UnitZ, body.Forward), 1);
    }

    [Fact]
    public void TrackingStopsWhenItIsOffOrTheTurretHasNoTarget()
    {
        var (turret, _, body, _) = TrackingTurret();
        var target = _scene.Target("T", new Vector3(3, 0, 0));
        turret.Target = target;
        // The first frame has a target but tracking off; the second, below, has tracking on but a
        // target that is destroyed.
        _scene.Run();
        turret.TargetTracking = true;
        _scene.Engine.DestroyImmediate(target.SceneObject);
        _scene.Run();

        // A run that cannot track does not report an execution either, so nothing is journaled.
        Assert.Empty(_scene.Journal);
        Assert.True(Vectors.Approximately(Vector3.UnitZ, body.Forward));
    }

    [Fact]
    public void TheFlagActionsSwitchTracking()
    {
        var (template, entity) = CombatScene.TurretTemplate(_scene.Settings());
        entity.CreateNode<EnableTargetTracking>();
        entity.CreateNode<DisableTargetTracking>();
        var turret = _scene.Engine.Instantiate(template).GetComponent<Turret>()!;
        var actions = turret.SceneObject.GetComponent<CoreEntity>()!.Actions;

        // The actions keep the order in which their nodes were created, so index 0 enables and
        // index 1 disables.
        actions[0].Execute.Invoke();
        Assert.True(turret.TargetTracking);
        actions[1].Execute.Invoke();
        Assert.False(turret.TargetTracking);
    }

    [Fact]
    public void RefreshFindsActiveTurretsInHierarchyOrderAndWarnsWhenThereAreNone()
    {
        var settings = _scene.Settings();
        var (car, _) = CombatScene.SearcherTemplate();
        var (first, _) = CombatScene.TurretTemplate(settings, "First");
        var (hidden, _) = CombatScene.TurretTemplate(settings, "Hidden");
        var (nested, _) = CombatScene.TurretTemplate(settings, "Nested");
        first.Transform.SetParent(car.Transform, false);
        hidden.Transform.SetParent(car.Transform, false);
        // This turret hangs under another turret and not directly under the car, so the refresh
        // has to search below the turrets it finds.
        nested.Transform.SetParent(first.Transform, false);
        hidden.SetActive(false);
        var live = _scene.Engine.Instantiate(car);
        var container = live.GetComponent<TurretsContainer>()!;
        var refreshed = 0;
        container.OnSuccessRefreshed.AddListener(() => refreshed++);

        container.CallRefresh.Invoke();

        Assert.Equal(new[] { "First", "Nested" }, container.turrets.Select(t => t.SceneObject.Name));
        // Refreshing also gives each turret a link back to its container.
        Assert.All(container.turrets, t => Assert.Same(container, t.turretsContainer));
        Assert.Equal(1, refreshed);

        // The loop walks a copy of the list, so it holds even if switching a turret off changes
        // the container's own.
        foreach (var turret in container.turrets.ToList())
        {
            turret.SceneObject.SetActive(false);
        }

        container.Refresh();
        Assert.Empty(container.turrets);
        // An empty refresh logs a warning instead of raising the success port, so the count stays
        // at one.
        Assert.Equal(1, refreshed);
        Assert.True(_scene.Log.Contains(LogLevel.Warning, "Turrets not Exists"));
    }

    /// <summary>
    /// The names pair with the cases of the switch below, where "turret settings" is the default,
    /// and the messages must match to the letter.
    /// </summary>
    public static TheoryData<string, string> MissingReferences => new()
    {
        { "target transform", "TransformComponent is not set" },
        { "turret view", "turretView is not set" },
        { "turret settings", "turretSettingsScriptableModel is not set" },
    };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void MissingRequiredReferencesStopInitialisation(string missing, string message)
    {
        var (template, entity) = Graphs.Authored("Broken");
        switch (missing)
        {
            case "target transform":
                entity.CreateNode<Target>();
                break;
            case "turret view":
                entity.CreateNode<Turret>();
                break;
            default:
                entity.CreateNode<TurretSettings>();
                break;
        }

        var error = Assert.Throws<InvalidOperationException>(() => _scene.Engine.Instantiate(template));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// These two checks raise ArgumentNullException, unlike the InvalidOperationException of the
    /// other missing references, so callers cannot catch both by one specific type.
    /// </summary>
    [Theory]
    [InlineData("targetSearcherCollider")]
    [InlineData("parent")]
    public void MissingSearchColliderOrContainerParentIsAnArgumentError(string name)
    {
        var (template, entity) = Graphs.Authored("Broken");
        if (name == "parent")
        {
            entity.CreateNode<TurretsContainer>();
        }
        else
        {
            entity.CreateNode<TargetSearcher>();
        }

        var error = Assert.Throws<ArgumentNullException>(() => _scene.Engine.Instantiate(template));
        // The case name doubles as the expected parameter name, so renaming either member means
        // changing the inline data too.
        Assert.Equal(name, error.ParamName);
    }
}
