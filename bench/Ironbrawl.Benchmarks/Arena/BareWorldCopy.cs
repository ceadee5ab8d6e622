using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>
/// A bare Jitter2 world holding a copy of the arena's bodies at one moment: the same shapes at the
/// same offsets, masses, inertia, poses, velocities, damping, gravity and continuous-collision flags.
/// Triggers, layers and ignored pairs are kept the way the platform sets them up, at their least
/// cost: a pair that the rules keep apart never enters the broad phase's pairs, and a pair with a trigger gets only
/// an overlap test and no contact. It is what stepping these bodies costs with nothing around it.
/// </summary>
internal sealed class BareWorldCopy : IDisposable, IBroadPhaseFilter
{
    private readonly World _world = new() { SolveMode = SolveMode.Deterministic };
    private readonly Dictionary<ulong, Collider> _shapes = new();
    private readonly PhysicsWorld _source;

    public BareWorldCopy(PhysicsWorld source)
    {
        _source = source;
        var original = source.Simulation;
        _world.Gravity = original.Gravity;
        _world.BroadPhaseFilter = this;
        _world.DynamicTree.Filter = Meet;
        foreach (var body in original.RigidBodies)
        {
            if (ReferenceEquals(body, original.NullBody) || body.Shapes.Count == 0)
            {
                continue;
            }

            var copy = _world.CreateRigidBody();
            foreach (var shape in body.Shapes)
            {
                if (!source.TryGetCollider(shape, out var collider))
                {
                    continue;
                }

                var primitive = collider.CreatePrimitive(collider.BuiltScale);
                RigidBodyShape placed = shape is TransformedShape transformed
                    ? new TransformedShape(primitive, transformed.Translation, transformed.Transformation)
                    : primitive;
                _shapes[placed.ShapeId] = collider;
                copy.AddShape(placed, MassInertiaUpdateMode.Preserve);
            }

            copy.Position = body.Position;
            copy.Orientation = body.Orientation;
            copy.MotionType = body.MotionType;
            if (body.MotionType != MotionType.Static)
            {
                copy.SetMassInertia(body.InverseInertia, body.Mass, setAsInverse: true);
                copy.Velocity = body.Velocity;
                copy.AngularVelocity = body.AngularVelocity;
                copy.AffectedByGravity = body.AffectedByGravity;
                copy.Damping = body.Damping;
                copy.EnableCcd = body.EnableCcd;
                copy.SetActivationState(body.IsActive);
            }
        }
    }

    /// <summary>Steps the copy <paramref name="steps"/> times, on Jitter2's worker threads or not, and returns the stopwatch ticks it took.</summary>
    public long Step(int steps, float step, bool multiThread = false)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < steps; i++)
        {
            _world.Step(step, multiThread);
        }

        return Stopwatch.GetTimestamp() - start;
    }

    private bool Meet(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        World.DefaultDynamicTreeFilter(proxyA, proxyB)
        && (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || !_shapes.TryGetValue(a.ShapeId, out var first) || !_shapes.TryGetValue(b.ShapeId, out var second)
            || _source.PairMeets(first, second));

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || !_shapes.TryGetValue(a.ShapeId, out var first) || !_shapes.TryGetValue(b.ShapeId, out var second))
        {
            return true;
        }

        if (first.IsTrigger || second.IsTrigger)
        {
            NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position);
            return false;
        }

        return true;
    }

    public void Dispose() => _world.Dispose();
}
