using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Continuous collision of a small fast sphere (a bullet) without Jitter2's own: before the step, the
/// sphere is swept along the path the step will take it, against what it meets; at the first hit it is
/// put just into contact there, so that the step makes the contact and reports it. Jitter2's passes look
/// for such contacts between every pair near the fast body's whole path, a dearer search. A body with
/// continuous collision of any other shape keeps Jitter2's.
/// </summary>
public sealed partial class PhysicsWorld
{
    // How far a swept sphere is put into what it hits, as a share of its radius: enough for the step to
    // find an overlap, too little to push it out on the far side.
    private const float SweepOverlap = 0.25f;

    private RigidBody? _sweeping;
    private Collider? _sweepingCollider;
    private DynamicTree.SweepCastFilterPre? _sweepPre;

    private void SweepFastSpheres(float step)
    {
        foreach (var record in _bodies)
        {
            if (record.Owner is not { ContinuousCollision: true })
            {
                continue;
            }

            var body = record.Body;
            if (body.Shapes.Count != 1 || body.Shapes[0] is not SphereShape sphere || record.Colliders.Count != 1)
            {
                body.EnableCcd = true;
                continue;
            }

            body.EnableCcd = false;
            if (!body.IsActive || body.MotionType != MotionType.Dynamic)
            {
                continue;
            }

            var velocity = body.Velocity;
            if (body.AffectedByGravity)
            {
                velocity += _world.Gravity * step;
            }

            var travel = velocity * step;
            var distance = travel.Length();
            // A step shorter than the radius leaves no gap between where the sphere is tested.
            if (distance <= sphere.Radius)
            {
                continue;
            }

            _sweeping = body;
            _sweepingCollider = record.Colliders[0];
            _sweepPre ??= SweepMeets;
            var position = body.Position;
            if (_world.DynamicTree.SweepCastSphere(sphere.Radius, position, travel, 1f, _sweepPre, null, out _, out _, out _, out _, out var lambda) && lambda > 0)
            {
                body.Position = position + (travel * lambda) + (travel * (SweepOverlap * sphere.Radius / distance));
            }
        }

        _sweeping = null;
        _sweepingCollider = null;
    }

    private bool SweepMeets(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && !ReferenceEquals(shape.RigidBody, _sweeping)
        && TryGetCollider(shape, out var collider) && !collider.IsTrigger && PairMeets(_sweepingCollider!, collider);
}
