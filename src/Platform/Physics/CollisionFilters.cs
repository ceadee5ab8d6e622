using System.Diagnostics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// The world's step filters: a pair with a trigger gets an overlap test before the shape test,
/// where an overlap is recorded for the reports and kept from making a contact.
/// </summary>
internal sealed class CollisionFilters : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly INarrowPhaseFilter? _inner;

    public CollisionFilters(PhysicsWorld world, INarrowPhaseFilter? inner)
    {
        _world = world;
        _inner = inner;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!_world.MeasuresFilters)
        {
            return BroadFilter(proxyA, proxyB);
        }

        var start = Stopwatch.GetTimestamp();
        var keep = BroadFilter(proxyA, proxyB);
        _world.CountFilter(start);
        return keep;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_world.MeasuresFilters)
        {
            return NarrowFilter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        }

        var start = Stopwatch.GetTimestamp();
        var keep = NarrowFilter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        _world.CountFilter(start);
        return keep;
    }

    private bool BroadFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // The broad phase's own pair filter already keeps out the pairs that layers or ignore rules part.
        if (_world.TriggerCount == 0 || proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB)
        {
            return true;
        }

        if (!_world.TryGetCollider(shapeA, out var a) || !_world.TryGetCollider(shapeB, out var b))
        {
            return true;
        }

        if (!a.IsTrigger && !b.IsTrigger)
        {
            return true;
        }

        // A trigger never makes a contact, so a yes-or-no overlap test is all it needs; the contact
        // search would be far dearer on the deep overlaps of a large trigger.
        if (Overlaps(shapeA, shapeB))
        {
            _world.Reports.RecordOverlap(a, b);
        }

        return false;
    }

    internal static bool Overlaps(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB);
    }

    private bool NarrowFilter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (_world.TriggerCount > 0 && _world.TryGetCollider(shapeA, out var a) && _world.TryGetCollider(shapeB, out var b) && (a.IsTrigger || b.IsTrigger))
        {
            // A continuous-collision prediction has a negative depth: only a real overlap counts.
            if (penetration >= 0)
            {
                _world.Reports.RecordOverlap(a, b);
            }

            return false;
        }

        return _inner is null || _inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
