using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Which pairs meet: collision layers and ignored pairs, kept out of the broad phase's pairs.</summary>
public sealed partial class PhysicsWorld
{
    private const int LayerCount = 32;

    private readonly HashSet<(int, int)> _ignoredPairs = new();
    private readonly uint[] _layerMasks = new uint[LayerCount];
    private readonly List<Arbiter> _arbiterScratch = new();
    private bool _layersRestricted;

    /// <summary>Some layers are kept apart or some pair is ignored; with neither, every pair meets.</summary>
    internal bool HasPairRules => _layersRestricted || _ignoredPairs.Count > 0;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> meet (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
            _layersRestricted = Array.Exists(_layerMasks, mask => mask != uint.MaxValue);
            RebuildPairs();
            return;
        }

        _layerMasks[a] &= ~(1u << b);
        _layerMasks[b] &= ~(1u << a);
        _layersRestricted = true;
        SeparatePairsThatNoLongerMeet();
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (_layerMasks[a] & (1u << b)) != 0;
    }

    /// <summary>Keeps two colliders from ever colliding (or lets them again); a touching pair separates.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = PairKey(a, b);
        if (!(ignore ? _ignoredPairs.Add(key) : _ignoredPairs.Remove(key)) || a.Shape is not { } shapeA || b.Shape is not { } shapeB)
        {
            // A collider out of the simulation meets the rule when it joins.
            return;
        }

        RebuildPairs();
        if (ignore && (_world.GetArbiter(shapeA.ShapeId, shapeB.ShapeId, out var arbiter) || _world.GetArbiter(shapeB.ShapeId, shapeA.ShapeId, out arbiter)))
        {
            _world.Remove(arbiter);
        }
    }

    public bool IsIgnoringCollision(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return _ignoredPairs.Contains(PairKey(a, b));
    }

    /// <summary>Layers meet and the pair is not ignored.</summary>
    internal bool PairMeets(Collider a, Collider b) =>
        (_layerMasks[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) != 0 && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b)));

    internal void OnLayerChanged(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
        {
            if (component is Collider { Shape: not null })
            {
                SeparatePairsThatNoLongerMeet();
                return;
            }
        }
    }

    /// <summary>
    /// Pairs kept apart by the layers or an ignore rule never enter the broad phase's list of pairs,
    /// so they cost nothing per step; a change of the rules rebuilds that list.
    /// </summary>
    private bool PairFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!MeasuresFilters)
        {
            return PairMeetsInTree(proxyA, proxyB);
        }

        var start = Stopwatch.GetTimestamp();
        var meets = PairMeetsInTree(proxyA, proxyB);
        CountFilter(start);
        return meets;
    }

    private bool PairMeetsInTree(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        World.DefaultDynamicTreeFilter(proxyA, proxyB)
        && (!HasPairRules || proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB
            || !TryGetCollider(shapeA, out var a) || !TryGetCollider(shapeB, out var b) || PairMeets(a, b));

    // Setting the filter is what makes the tree test its pairs again.
    private void RebuildPairs() => _world.DynamicTree.Filter = PairFilter;

    private void SeparatePairsThatNoLongerMeet()
    {
        RebuildPairs();
        _arbiterScratch.Clear();
        foreach (ref readonly var data in _world.RawData.Contacts)
        {
            if (TryGetCollider(data.Key.Key1, out var first) && TryGetCollider(data.Key.Key2, out var second) && !PairMeets(first, second)
                && _world.GetArbiter(data.Key.Key1, data.Key.Key2, out var arbiter))
            {
                _arbiterScratch.Add(arbiter);
            }
        }

        RemoveScratchArbiters();
    }

    private void RemoveScratchArbiters()
    {
        foreach (var arbiter in _arbiterScratch)
        {
            _world.Remove(arbiter);
        }

        _arbiterScratch.Clear();
    }

    private static (int, int) PairKey(Collider a, Collider b) =>
        a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is between 0 and 31.");
        }
    }
}
