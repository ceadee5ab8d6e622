/*
 * Tests how a target list reports and drops its targets, how 3D pointers are placed on a sphere
 * around a zero point, which missing references are rejected, and that placement allocates no
 * memory. The tests author graphs, instantiate them into the shared scene, step the engine so that
 * nodes start, and then drive ports or methods directly. Reports are read back from the scene's
 * journal in the order they were made, so it is cleared between phases of a test.
 */
using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.EnemyPointers.Actions;
using Vantor.EnemyPointers.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.EnemyPointers;

public sealed class PointerTargetsAnd3DTests : IDisposable
{
    private readonly PointersScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Connects the removal port on the template, before Arena copies it, and the event on the live
    /// list. The journal then shows both ways of reporting, with the port's entry ahead of the
    /// event's.
    /// </summary>
    private PointerTargetsList JournaledList()
    {
        var list = _scene.ListGraph.Nodes.OfType<PointerTargetsList>().Single();
        list.OnTargetRemoved.Connect(_scene.ListGraph.Journal("port").Execute);
        var empty = _scene.ListGraph.CreateNode<CheckPointerTargetsListIsEmpty>();
        empty.OnExecuted.Connect(_scene.ListGraph.Journal("empty").Execute);
        var live = _scene.Arena();
        live.targetRemoved.AddListener(() => _scene.Journal.Add("event"));
        return live;
    }

    [Fact]
    public void ATargetGoingAwayIsReportedOnceWhenDeactivatedTwiceWhenDestroyedAndNotAfterItLeftTheList()
    {
        var list = JournaledList();
        PointersScene.ActionOf<CheckPointerTargetsListIsEmpty>(list).Execute.Invoke();
        Assert.Equal(new[] { "empty" }, _scene.Journal);
        var a = _scene.Target(list, "A", Vector3.Zero);
        var b = _scene.Target(list, "B", Vector3.One);
        list.RefreshList.Invoke();
        Assert.Equal(new[] { a, b }, list.PointerTargets);
        _scene.Journal.Clear();

        a.SceneObject.SetActive(false);
        Assert.Equal(new[] { "port", "event" }, _scene.Journal);
        _scene.Journal.Clear();
        // Destroying an active target reports twice, once as it is deactivated and once as it is
        // destroyed, giving two port and event pairs.
        _scene.Engine.DestroyImmediate(b.SceneObject);
        Assert.Equal(new[] { "port", "event", "port", "event" }, _scene.Journal);

        a.SceneObject.SetActive(true);
        var c = _scene.Target(list, "C", Vector3.Zero);
        list.Refresh();
        // A reactivated target is collected again on refresh, ahead of the newer C, while the
        // destroyed one is gone.
        Assert.Equal(new[] { a, c }, list.PointerTargets);
        a.SceneObject.SetActive(false);
        list.Refresh();
        Assert.Equal(new[] { c }, list.PointerTargets);
        // The first target has now left the list. Clearing the journal drops anything its last
        // deactivation reported, so that the final toggle is judged alone.
        _scene.Journal.Clear();
        a.SceneObject.SetActive(true);
        a.SceneObject.SetActive(false);
        Assert.Empty(_scene.Journal);
    }

    [Fact]
    public void ThreeDPointersSitOnTheSphereLookingAtTheirTargetsAndAreNeverShownOrHiddenByIt()
    {
        var list = _scene.Arena();
        var near = _scene.Target(list, "Near", new Vector3(0, 0, 10));
        _scene.Target(list, "Side", new Vector3(-6, 0, 0));
        var (set, entity) = Graphs.Authored("Pointers3D");
        var zero = entity.CreateNode<TransformComponent>();
        zero.Transform = _scene.ZeroPoint;
        var pointers = entity.CreateNode<EnemyPointers3D>();
        pointers.zeroPoint = zero;
        pointers.pointerTargetsList = list;
        pointers.pointerPrefab = PointersScene.PointerTemplate();
        pointers.radius = 2f;
        pointers.Refreshed.Connect(entity.Journal("refreshed").Execute);
        entity.CreateNode<AnimatePointers3D>();
        var live = _scene.Engine.Instantiate(set).GetComponent<EnemyPointers3D>()!;
        _scene.Step();
        // Moved after the start, so the placement has to read the zero point's current position
        // rather than one remembered from starting.
        _scene.ZeroPoint.Position = new Vector3(0, 1, 0);

        live.Refresh.Invoke();
        PointersScene.ActionOf<AnimatePointers3D>(live).Execute.Invoke();

        Assert.Equal(new[] { "refreshed" }, _scene.Journal);
        Assert.Equal(list.PointerTargets, live.PointerInstances.Select(p => p.PointerTarget));
        var ahead = live.PointerInstances[0].Transform;
        // From (0, 1, 0) to (0, 0, 10) is (0, -1, 10), length about 10.05; at radius 2 the pointer
        // belongs near (0, 0.80, 1.99). Height counts here, unlike on the 2D ring.
        var toNear = Vector3.Normalize(new Vector3(0, -1, 10));
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0) + (toNear * 2f), ahead.Position) < 1e-3f, $"at {ahead.Position}");
        Assert.True(Vector3.Dot(toNear, ahead.Forward) > 0.9999f, $"looking {ahead.Forward}");
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0) + (Vector3.Normalize(new Vector3(-6, -1, 0)) * 2f), live.PointerInstances[1].Transform.Position) < 1e-3f);

        // A pointer the graph hid stays hidden; one whose target went away stays where it was.
        live.PointerInstances[1].HidePointer();
        near.SceneObject.SetActive(false);
        var kept = ahead.Position;
        PointersScene.ActionOf<AnimatePointers3D>(live).Execute.Invoke();
        Assert.False(live.PointerInstances[1].SceneObject.ActiveSelf);
        Assert.True(live.PointerInstances[0].SceneObject.ActiveSelf);
        Assert.Equal(kept, ahead.Position);
    }

    public static TheoryData<string, Type, string> MissingReferences => new()
    {
        { "3D without zero point", typeof(EnemyPointers3D), "zeroPoint is not set" },
        { "3D without list", typeof(EnemyPointers3D), "pointerTargetsList is not set" },
        { "pointer", typeof(PointerInstance), "transformComponent is not set" },
        { "target", typeof(PointerTarget), "TransformComponent is not set" },
    };

    [Theory]
    [MemberData(nameof(MissingReferences))]
    public void NodesCheckTheirReferences(string name, Type node, string message)
    {
        var (item, entity) = Graphs.Authored(name);
        if (node == typeof(EnemyPointers3D))
        {
            var pointers = entity.CreateNode<EnemyPointers3D>();
            pointers.pointerPrefab = PointersScene.PointerTemplate();
            // The case name also selects the setup: the one ending in "list" gets a zero point, so
            // that the check gets past it and fails on the list instead.
            if (name.EndsWith("list", StringComparison.Ordinal))
            {
                pointers.zeroPoint = entity.CreateNode<TransformComponent>();
            }
        }
        else if (node == typeof(PointerInstance))
        {
            entity.CreateNode<PointerInstance>();
        }
        else
        {
            entity.CreateNode<PointerTarget>();
        }

        // Instantiating and stepping are both inside the lambda, so the test accepts a check made
        // at either moment.
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            _scene.Engine.Instantiate(item);
            _scene.Step();
        });

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void PlacingPointersAllocatesNothingPerRun()
    {
        var list = _scene.Arena();
        var (ring, ringGraph, _) = _scene.RingTemplate(list);
        // Chaining the two 2D placements lets one invocation measure both.
        ringGraph.CreateNode<AnimatePointers2D>().OnExecuted.Connect(ringGraph.CreateNode<AnimatePointers2DAtScreenEdge>().Execute);
        var liveRing = _scene.Live(ring);
        var (set, entity) = Graphs.Authored("Pointers3D");
        var pointers = entity.CreateNode<EnemyPointers3D>();
        pointers.zeroPoint = entity.CreateNode<TransformComponent>();
        pointers.pointerTargetsList = list;
        pointers.pointerPrefab = PointersScene.PointerTemplate();
        entity.CreateNode<AnimatePointers3D>();
        var live3D = _scene.Engine.Instantiate(set).GetComponent<EnemyPointers3D>()!;
        // The targets lie far ahead, close to the zero point, far to the side and behind, so the
        // measurement does not rest on a single kind of position.
        foreach (var position in new[] { new Vector3(0, 0, 400), new Vector3(1, 0, 1), new Vector3(300, 0, 0), new Vector3(0, 0, -500) })
        {
            _scene.Target(list, "T", position);
        }

        _scene.Step();
        live3D.RefreshPointers();
        var runs = new CoreAction[] { PointersScene.ActionOf<AnimatePointers2D>(liveRing), PointersScene.ActionOf<AnimatePointers3D>(live3D) };
        // One run before measuring keeps first-call costs such as JIT compilation out of the
        // count.
        foreach (var action in runs)
        {
            action.Execute.Invoke();
        }

        // The counter covers the current thread only, so the result speaks for work the actions do
        // synchronously here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            foreach (var action in runs)
            {
                action.Execute.Invoke();
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty success: zero bytes would prove nothing about the ring if it had
        // no pointers to place.
        Assert.Equal(4, liveRing.PointerInstances.Count);
    }
}
