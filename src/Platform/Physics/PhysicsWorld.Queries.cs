using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;
using Platform.Input;
using Platform.Mathematics;

namespace Platform.Physics;

/// <summary>Ray casts against the simulated colliders.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _rayHits = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostNearest;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private bool _rayIncludeTriggers;
    private JVector _rayOrigin;
    private JVector _rayDirection;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; a collider the ray starts inside is not hit.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (!BeginRay(ray, maxDistance, includeTriggers))
        {
            return false;
        }

        if (!_world.DynamicTree.RayCast(_rayOrigin, _rayDirection, maxDistance, _rayPre, _rayPostNearest, out var proxy, out var normal, out var lambda)
            || proxy is not RigidBodyShape shape || !TryGetCollider(shape, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(ray.GetPoint(lambda), JitterMath.ToNumerics(normal), lambda, collider);
        return true;
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(ray, maxDistance, hits, includeTriggers);
        return hits.ToArray();
    }

    /// <summary>
    /// Adds every collider along the ray within <paramref name="maxDistance"/> to <paramref name="into"/>,
    /// nearest first: a caller that keeps its list, as one looking every frame does, allocates nothing.
    /// </summary>
    public void RaycastAll(Ray ray, float maxDistance, List<RaycastHit> into, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!BeginRay(ray, maxDistance, includeTriggers))
        {
            return;
        }

        _rayHits.Clear();
        _world.DynamicTree.RayCast(_rayOrigin, _rayDirection, maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        _rayHits.Sort(static (x, y) =>
        {
            var order = x.Distance.CompareTo(y.Distance);
            return order != 0 ? order : x.Collider.InstanceId.CompareTo(y.Collider.InstanceId);
        });
        into.AddRange(_rayHits);
        _rayHits.Clear();
    }

    /// <summary>The objects of the colliders the pointer ray passes through, nearest first, each once.</summary>
    IReadOnlyList<SceneObject> IWorldPointerRaycaster.RaycastAll(Ray ray)
    {
        var result = new List<SceneObject>();
        foreach (var hit in RaycastAll(ray))
        {
            // An object with several colliders keeps the place of its nearest one.
            if (!result.Contains(hit.Collider.SceneObject))
            {
                result.Add(hit.Collider.SceneObject);
            }
        }

        return result;
    }

    private bool BeginRay(Ray ray, float maxDistance, bool includeTriggers)
    {
        // The negated comparison refuses NaN as well as zero and below; positive infinity passes.
        if (_disposed || !(maxDistance > 0) || ray.Direction == Vector3.Zero)
        {
            return false;
        }

        // Joins pending colliders and follows moved transforms, so a cast between steps sees the
        // current scene.
        Prepare();
        _rayIncludeTriggers = includeTriggers;
        _rayOrigin = JitterMath.ToJitter(ray.Origin);
        _rayDirection = JitterMath.ToJitter(ray.Direction);
        return true;
    }

    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        // Zero lambda with a zero normal marks a ray that starts inside the shape, which does not
        // count as a hit.
        if ((result.Lambda > 0 || result.Normal != JVector.Zero) && result.Entity is RigidBodyShape shape && TryGetCollider(shape, out var collider))
        {
            var point = JitterMath.ToNumerics(_rayOrigin + (result.Lambda * _rayDirection));
            _rayHits.Add(new RaycastHit(point, JitterMath.ToNumerics(result.Normal), result.Lambda, collider));
        }

        // Refusing every hit keeps the search going over all candidates.
        return false;
    }
}
