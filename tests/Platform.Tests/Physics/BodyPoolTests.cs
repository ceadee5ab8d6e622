/*
 * Checks that instantiating an inactive object creates its simulated body at once, so that waking
 * it later adds none. The tests count the bodies in the simulation before and after each stage. A
 * body's simulated counterpart is found in Parked while it waits and in Record once it is in play,
 * and comparing the two shows whether it was reused.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Bodies of objects that come into the game inactive get their simulated bodies before play, and give them back unused.</summary>
public sealed class BodyPoolTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Counts what the simulation itself holds, waiting bodies included, so a body shows up here
    /// before its object is active.
    /// </summary>
    private int SimulatedBodies => _scene.World.Simulation.RigidBodies.Count;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInactiveBodyGetsItsSimulatedBodyOnArrivalAndJoiningLaterMakesNone(bool underAnInactiveParent)
    {
        _scene.Floor();
        _scene.Run();
        // Taken after the floor has been simulated, so any later increase comes from the copy
        // alone.
        var before = SimulatedBodies;

        var copy = _scene.Engine.Instantiate(Template(underAnInactiveParent));
        Assert.Equal(before + 1, SimulatedBodies);

        copy.Transform.Position = new Vector3(0, 2, 0);
        // Activating the whole tree serves both template shapes, whether the body is on the root
        // or on a child.
        foreach (var item in copy.SelfAndDescendants())
        {
            item.SetActive(true);
        }

        _scene.Run(60);
        Assert.Equal(before + 1, SimulatedBodies);
        var body = copy.GetComponentInChildren<Rigidbody>()!;
        // Falling from 2 to rest at 0.5 shows that the waiting body really joined the simulation,
        // and not just that the count stayed the same.
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void AnInactiveBodyDestroyedWithoutEverWakingGivesItsSimulatedBodyToTheNext()
    {
        _scene.Floor();
        _scene.Run();
        var unused = _scene.Engine.Instantiate(Template(underAnInactiveParent: true));
        var kept = unused.GetComponentInChildren<Rigidbody>(includeInactive: true)!.Parked!.Body;
        var bodies = SimulatedBodies;

        _scene.Engine.DestroyImmediate(unused);
        var next = _scene.Box("Next", new Vector3(0, 2, 0));
        _scene.Run(60);

        // The destroyed object's body now serves the new box, which is why the total below hasn't
        // grown.
        Assert.Same(kept, next.Record!.Body);
        Assert.Equal(bodies, SimulatedBodies);
        Assert.Equal(0.5f, next.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void ABodySwitchedOffInAnEarliestCallbackOfItsTreeGetsItsSimulatedBodyToo()
    {
        var template = new SceneObject("Breakable");
        template.AddComponent<SwitchesOffItsChildren>();
        var piece = new SceneObject("Piece");
        piece.Transform.SetParent(template.Transform, false);
        piece.AddComponent<Rigidbody>();
        piece.AddComponent<BoxCollider>();

        var copy = _scene.Engine.Instantiate(template);

        var body = copy.GetComponentInChildren<Rigidbody>(includeInactive: true)!;
        // The piece was active in the template and is switched off by its parent's Awake during
        // Instantiate, so its body must be parked even though it didn't arrive inactive.
        Assert.False(body.SceneObject.ActiveSelf);
        Assert.NotNull(body.Parked);
    }

    private static SceneObject Template(bool underAnInactiveParent)
    {
        var root = new SceneObject("Root");
        var holder = root;
        if (underAnInactiveParent)
        {
            holder = new SceneObject("Piece");
            holder.Transform.SetParent(root.Transform, false);
        }

        holder.AddComponent<Rigidbody>();
        holder.AddComponent<BoxCollider>();
        // Only the root is switched off. A child holding the body stays active in itself and is
        // inactive only through its parent.
        root.SetActive(false);
        return root;
    }

    private sealed class SwitchesOffItsChildren : Component
    {
        protected internal override void Awake()
        {
            foreach (var child in Transform.Children)
            {
                child.SceneObject.SetActive(false);
            }
        }
    }
}
