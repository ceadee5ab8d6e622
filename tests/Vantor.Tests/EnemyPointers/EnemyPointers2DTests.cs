/*
 * Checks how 2D enemy pointers are placed, turned, hidden, reused and linked to a zero point. Ring
 * builds a live arena with targets plus a ring carrying one placement action; a test then invokes
 * that action and reads the pointers' transforms or screen rectangles. The display is 960 × 540
 * with its centre at (480, 270) and y growing downwards, while local positions on the ring have y
 * growing upwards. Wiring goes onto the authored templates before they are instantiated, and
 * actions are then looked up on the live copy.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.EnemyPointers.Actions;
using Vantor.EnemyPointers.Actions.EnemyPointers2DLink;
using Vantor.EnemyPointers.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.EnemyPointers;

public sealed class EnemyPointers2DTests : IDisposable
{
    private readonly PointersScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.001f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Vector2 ScreenCentre(PointerInstance pointer) => pointer.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// Targets are spawned in argument order, and the tests rely on pointer i belonging to
    /// targets[i]. The closing list refresh comes after the ring is live, so that pointers exist
    /// for these targets before the action is returned.
    /// </summary>
    private (EnemyPointers2D Ring, PointerTargetsList List, TAction Place) Ring<TAction>(params Vector3[] targets) where TAction : CoreAction, new()
    {
        var list = _scene.Arena();
        foreach (var (position, i) in targets.Select((p, i) => (p, i)))
        {
            _scene.Target(list, "Target " + i, position);
        }

        var (template, entity, _) = _scene.RingTemplate(list);
        // The action must join the template before Live copies it, because ActionOf searches the
        // graph of the live ring.
        entity.CreateNode<TAction>();
        var ring = _scene.Live(template);
        list.Refresh();
        return (ring, list, PointersScene.ActionOf<TAction>(ring));
    }

    /// <summary>
    /// Four targets around a zero point at the origin: 10 ahead, exactly 5 and then 5.01 to the
    /// right, and 10 behind but 3 up. With a hide distance of 5 the second is hidden and the third
    /// shown, so the limit itself counts as hidden.
    /// </summary>
    [Fact]
    public void OnTheRingAPointerTakesTheGroundBearingAndHidesAtTheHideDistance()
    {
        var (ring, _, place) = Ring<AnimatePointers2D>(new Vector3(0, 0, 10), new Vector3(5, 0, 0), new Vector3(5.01f, 0, 0), new Vector3(0, 3, -10));
        ring.hidePointerDistance = 5f;
        place.Execute.Invoke();

        var pointers = ring.PointerInstances;
        Assert.Equal(new[] { true, false, true, true }, pointers.Select(p => p.SceneObject.ActiveSelf));

        // Straight ahead in the world is straight up on the ring.
        AssertNear(new Vector3(0, 300, 0), pointers[0].Transform.LocalPosition);
        AssertNear(Vector3.UnitY, pointers[0].Transform.Up);
        // Local y of +300 becomes screen y of 270 - 300 = -30, above the top of the display: this
        // action does not clamp to the screen.
        AssertNear(new Vector2(480, 270 - 300), ScreenCentre(pointers[0]));

        AssertNear(new Vector3(300, 0, 0), pointers[2].Transform.LocalPosition);
        AssertNear(Vector3.UnitX, pointers[2].Transform.Up);
        AssertNear(new Vector2(480 + 300, 270), ScreenCentre(pointers[2]));

        // Behind on the ground is down on the ring, still flat in its plane.
        AssertNear(new Vector3(0, -300, 0), pointers[3].Transform.LocalPosition);
        AssertNear(-Vector3.UnitY, pointers[3].Transform.Up);
        // Up alone does not settle the rotation. A pointer aimed down could still be turned about
        // its own axis and seen from the back, so the Y angle has to be zero as well.
        Assert.Equal(0f, pointers[3].Transform.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// The first target is at the centre of the view and needs no pointer. For the rest, a 40 × 40
    /// pointer kept wholly on screen has its centre limited to x from 20 to 940 and y from 20 to
    /// 520.
    /// </summary>
    [Fact]
    public void OnTheScreenEdgeOffScreenTargetsGetClampedPointersTurnedTowardsThem()
    {
        var (ring, _, place) = Ring<AnimatePointers2DAtScreenEdge>(
            Vector3.Zero, new Vector3(100, 0, 0), new Vector3(30, 30, 0), new Vector3(0, 0, -30), new Vector3(4, 0, -30));
        place.Execute.Invoke();

        var pointers = ring.PointerInstances;
        Assert.Equal(new[] { false, true, true, true, true }, pointers.Select(p => p.SceneObject.ActiveSelf));

        // Far right: on the right edge, wholly on screen (40 wide), pointing right.
        AssertNear(new Vector2(940, 270), ScreenCentre(pointers[1]));
        AssertNear(Vector3.UnitX, pointers[1].Transform.Up);

        // Up and right: where the line from the centre towards it meets the edge, pointing along that line.
        var screen = ring.MainCamera!.WorldToScreenPoint(new Vector3(30, 30, 0));
        var towards = Vector2.Normalize(new Vector2(screen.X, screen.Y) - new Vector2(480, 270));
        var edge = ScreenCentre(pointers[2]);
        Assert.True(MathF.Abs(edge.Y - 20) < 0.01f || MathF.Abs(edge.X - 940) < 0.01f, $"not on the edge: {edge}");
        AssertNear(towards, Vector2.Normalize(edge - new Vector2(480, 270)));
        // Screen y grows downwards and the transform's y upwards, hence the sign change.
        AssertNear(new Vector3(towards.X, -towards.Y, 0), pointers[2].Transform.Up);

        // Straight behind the camera: the bottom edge; behind and right of it: the right edge.
        AssertNear(new Vector2(480, 520), ScreenCentre(pointers[3]));
        Assert.Equal(940f, ScreenCentre(pointers[4]).X, 2);
    }

    [Fact]
    public void WhenTheListReportsARemovedTargetItsPointerIsHiddenAndWaitsForALaterTarget()
    {
        // The arena has to be wired before Ring instantiates it. With this connection a removed
        // target makes the list refresh, so no explicit refresh follows the destroy below.
        _scene.ListGraph.Nodes.OfType<PointerTargetsList>().Single().OnTargetRemoved.Connect(_scene.ListGraph.CreateNode<RefreshPointerTargetsList>().Execute);
        var (ring, list, place) = Ring<AnimatePointers2DAtScreenEdge>(new Vector3(100, 0, 0), new Vector3(-100, 0, 0));
        var doomed = list.PointerTargets[0];
        var kept = list.PointerTargets[1];
        var oldPointers = ring.PointerInstances.ToArray();

        _scene.Engine.Destroy(doomed.SceneObject);
        _scene.Step();

        Assert.Equal(new[] { kept }, list.PointerTargets);
        var pointer = Assert.Single(ring.PointerInstances);
        Assert.Same(kept, pointer.PointerTarget);
        var spare = Assert.Single(oldPointers, p => !ReferenceEquals(p, pointer));
        Assert.False(spare.SceneObject.ActiveSelf);
        Assert.Null(spare.PointerTarget);
        // Both pointer objects are still children of the ring: the surplus one is kept as a spare
        // rather than destroyed.
        Assert.Equal(2, ring.SceneObject.Transform.Children.Count);
        // Placing again moves the kept pointer to the left edge, x = 20, and must not bring the
        // targetless spare back.
        place.Execute.Invoke();
        AssertNear(new Vector2(20, 270), ScreenCentre(pointer));
        Assert.False(spare.SceneObject.ActiveSelf);

        // A later target takes the spare instead of a new copy.
        _scene.Target(list, "Late", new Vector3(0, 0, -100));
        list.Refresh();
        Assert.Equal(new[] { pointer, spare }, ring.PointerInstances);
        Assert.True(spare.SceneObject.ActiveSelf);
        Assert.Equal(2, ring.SceneObject.Transform.Children.Count);
    }

    [Fact]
    public void APointerWhoseTargetWentAwayIsHiddenUntilThePointersAreRebuilt()
    {
        var (ring, list, place) = Ring<AnimatePointers2D>(new Vector3(0, 0, 500), new Vector3(0, 0, -500));
        // No removal port is wired here, so the pointers keep referring to targets that are
        // inactive or destroyed, and the placement action itself has to hide them.
        list.PointerTargets[0].SceneObject.SetActive(false);
        _scene.Engine.DestroyImmediate(list.PointerTargets[1].SceneObject);

        place.Execute.Invoke();

        Assert.All(ring.PointerInstances, p => Assert.False(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void RefreshingTwiceLeavesOnePointerPerTargetAndSkipsNullTargets()
    {
        var (ring, list, _) = Ring<AnimatePointers2D>(new Vector3(10, 0, 0), new Vector3(20, 0, 0));
        // Added after Ring has done its own refresh, so the journal counts only the two calls
        // below, one through the port and one through the method.
        ring.OnRefresh.AddListener(() => _scene.Journal.Add("refreshed"));
        // The null goes straight into the list without a list refresh, so the ring meets it while
        // building and has to skip it.
        list.PointerTargets.Add(null!);

        ring.CallRefresh.Invoke();
        ring.Refresh();
        _scene.Step();

        Assert.Equal(list.PointerTargets.Take(2), ring.PointerInstances.Select(p => p.PointerTarget));
        Assert.Equal(2, ring.SceneObject.Transform.Children.Count);
        Assert.Equal(new[] { "refreshed", "refreshed" }, _scene.Journal);
    }

    [Fact]
    public void TheLinkFindsTheZeroPointAndSwitchesThePointers()
    {
        var (ring, _, _) = Ring<AnimatePointers2D>();
        var (player, entity) = Graphs.Authored("Player");
        entity.CreateNode<EnemyPointers2DLink>().enemyPointers2D = ring;
        var find = entity.CreateNode<FindZeroPointAndAttachToEnemyPointers2DLink>();
        var hide = entity.CreateNode<EnemyPointers2DLinkSetActive>();
        find.OnExecuted.Connect(entity.Journal("attached").Execute);
        var live = _scene.Engine.Instantiate(player);
        _scene.Step();

        PointersScene.ActionOf<FindZeroPointAndAttachToEnemyPointers2DLink>(live.Transform).Execute.Invoke();
        // With no EnemyPointersZeroPoint in the scene the action logs a warning, leaves the ring's
        // zero point as it was and does not fire OnExecuted.
        Assert.Empty(_scene.Journal);
        Assert.Same(_scene.ZeroPoint, ring.zeroPoint);
        Assert.Contains(_scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "No EnemyPointersZeroPoint to attach to the enemy pointers");

        var (marker, markerGraph) = Graphs.Authored("Car");
        markerGraph.CreateNode<EnemyPointersZeroPoint>();
        var car = _scene.Engine.Instantiate(marker);
        PointersScene.ActionOf<FindZeroPointAndAttachToEnemyPointers2DLink>(live.Transform).Execute.Invoke();
        Assert.Same(car.Transform, ring.zeroPoint);
        Assert.Equal(new[] { "attached" }, _scene.Journal);

        PointersScene.ActionOf<EnemyPointers2DLinkSetActive>(live.Transform).Execute.Invoke();
        Assert.False(ring.SceneObject.ActiveSelf);
        // This reads the authored node, whose state the test did not set, so it pins the default
        // as inactive; that default is why the ring was switched off above.
        Assert.False(hide.activeState);
    }

    public static TheoryData<string, string> MissingRingReferences => new()
    {
        { "zeroPoint", "zeroPoint is not set" },
        { "pointerTargetsList", "pointerTargetsList is not set" },
        { "pointerPrefab", "pointerPrefab is not set" },
        { "pointerPrefab without a pointer", "pointerPrefab has no PointerInstance" },
    };

    [Theory]
    [MemberData(nameof(MissingRingReferences))]
    public void TheRingChecksItsReferencesWhenItStarts(string missing, string message)
    {
        var (ring, _, pointers) = _scene.RingTemplate(_scene.Arena());
        // Some cases clear the following reference too, so the expected message also proves the
        // order of the checks: zero point, then list, then prefab.
        switch (missing)
        {
            case "zeroPoint":
                pointers.zeroPoint = null;
                pointers.pointerTargetsList = null;
                break;
            case "pointerTargetsList":
                pointers.pointerTargetsList = null;
                pointers.pointerPrefab = null;
                break;
            case "pointerPrefab":
                pointers.pointerPrefab = null;
                break;
            default:
                pointers.pointerPrefab = new SceneObject("Plain");
                break;
        }

        _scene.Engine.Instantiate(ring, _scene.Canvas.Transform);
        var error = Assert.Throws<InvalidOperationException>(() => _scene.Step());

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ALinkWithoutPointersFailsWhenItStarts()
    {
        var (player, entity) = Graphs.Authored("Player");
        entity.CreateNode<EnemyPointers2DLink>();
        _scene.Engine.Instantiate(player);

        var error = Assert.Throws<ArgumentNullException>(() => _scene.Step());

        Assert.Equal("enemyPointers2D", error.ParamName);
    }
}
