using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;
using Platform.Input;
using Platform.Mathematics;

namespace Platform.Physics;

/// <summary>
/// The rigid-body simulation of one engine, stepped once per fixed step, single-threaded and
/// deterministic. Forces gathered in the step callbacks act on that step's simulation; contact and
/// trigger reports follow it. Bodies and colliders join when enabled and leave when disabled.
/// </summary>
public sealed class PhysicsWorld : EngineService, IWorldPointerRaycaster
{
    private const int LayerCount = 32;

    private readonly World _world;
    private readonly Dictionary<ulong, Collider> _colliders = new();
    private readonly List<BodyRecord> _bodies = new();
    private readonly List<BodyRecord> _statics = new();
    private readonly List<Rigidbody> _pendingBodies = new();
    private readonly List<Collider> _pendingColliders = new();
    private readonly HashSet<(int, int)> _ignoredPairs = new();
    private readonly uint[] _layerMasks = new uint[LayerCount];
    private readonly List<Arbiter> _arbiterScratch = new();
    private readonly List<RaycastHit> _rayHits = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostNearest;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private bool _layersRestricted;
    private bool _rayIncludeTriggers;
    private JVector _rayOrigin;
    private JVector _rayDirection;
    private float _dampingStep = -1;
    private bool _disposed;

    public PhysicsWorld()
    {
        _world = new World { SolveMode = SolveMode.Deterministic };
        var filters = new CollisionFilters(this, _world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = filters;
        _world.NarrowPhaseFilter = filters;
        Reports = new ContactReports(this);
        Array.Fill(_layerMasks, uint.MaxValue);
        _rayPre = proxy => proxy is RigidBodyShape shape && TryGetCollider(shape, out var collider) && (_rayIncludeTriggers || !collider.IsTrigger);
        _rayPostNearest = result => result.Lambda > 0 || result.Normal != JVector.Zero;
        _rayPostAll = CollectRayHit;
    }

    /// <summary>Acceleration of bodies that use gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => JitterMath.ToNumerics(_world.Gravity);
        set => _world.Gravity = JitterMath.ToJitter(value);
    }

    internal ContactReports Reports { get; }

    /// <summary>Registered trigger colliders; with none, the trigger filter has nothing to look up.</summary>
    internal int TriggerCount { get; private set; }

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
            return;
        }

        _layerMasks[a] &= ~(1u << b);
        _layerMasks[b] &= ~(1u << a);
        _layersRestricted = true;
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
        if (!ignore)
        {
            _ignoredPairs.Remove(key);
            return;
        }

        _ignoredPairs.Add(key);
        if (a.Shape is { } shapeA && b.Shape is { } shapeB
            && (_world.GetArbiter(shapeA.ShapeId, shapeB.ShapeId, out var arbiter) || _world.GetArbiter(shapeB.ShapeId, shapeA.ShapeId, out arbiter)))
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

    /// <summary>Adds every rigid body now in the simulation to <paramref name="into"/>, without allocating.</summary>
    public void CollectBodies(List<Rigidbody> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var record in _bodies)
        {
            if (record.Owner is { } body)
            {
                into.Add(body);
            }
        }
    }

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
        if (!BeginRay(ray, maxDistance, includeTriggers))
        {
            return Array.Empty<RaycastHit>();
        }

        _rayHits.Clear();
        _world.DynamicTree.RayCast(_rayOrigin, _rayDirection, maxDistance, _rayPre, _rayPostAll, out _, out _, out _);
        _rayHits.Sort(static (x, y) =>
        {
            var order = x.Distance.CompareTo(y.Distance);
            return order != 0 ? order : x.Collider.InstanceId.CompareTo(y.Collider.InstanceId);
        });
        var result = _rayHits.ToArray();
        _rayHits.Clear();
        return result;
    }

    /// <summary>The objects of the colliders the pointer ray passes through, nearest first, each once.</summary>
    IReadOnlyList<SceneObject> IWorldPointerRaycaster.RaycastAll(Ray ray)
    {
        var result = new List<SceneObject>();
        foreach (var hit in RaycastAll(ray))
        {
            if (!result.Contains(hit.Collider.SceneObject))
            {
                result.Add(hit.Collider.SceneObject);
            }
        }

        return result;
    }

    protected internal override void OnFixedStep(float fixedDeltaTime)
    {
        if (_disposed)
        {
            return;
        }

        Prepare();
        if (fixedDeltaTime != _dampingStep)
        {
            _dampingStep = fixedDeltaTime;
            foreach (var record in _bodies)
            {
                ApplyDamping(record);
            }
        }

        ApplyPendingForces(fixedDeltaTime);
        Reports.BeginStep();
        _world.Step(fixedDeltaTime, multiThread: false);
        WriteBack();
        Reports.Deliver(_world.RawData.Contacts);
    }

    protected internal override void OnShutdown()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
    }

    internal bool TryGetCollider(RigidBodyShape shape, [NotNullWhen(true)] out Collider? collider) => _colliders.TryGetValue(shape.ShapeId, out collider);

    internal bool TryGetCollider(ulong shapeId, [NotNullWhen(true)] out Collider? collider) => _colliders.TryGetValue(shapeId, out collider);

    /// <summary>Layers meet and the pair is not ignored.</summary>
    internal bool PairMeets(Collider a, Collider b) =>
        (_layerMasks[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) != 0 && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b)));

    internal void AddBody(Rigidbody body)
    {
        if (_disposed || body.InWorld)
        {
            return;
        }

        body.InWorld = true;
        _pendingBodies.Add(body);
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (!body.InWorld)
        {
            return;
        }

        body.InWorld = false;
        body.PendingForce = Vector3.Zero;
        body.PendingTorque = Vector3.Zero;
        _pendingBodies.Remove(body);
        if (body.Record is not { } record)
        {
            return;
        }

        if (!body.IsKinematic)
        {
            body.StoredVelocity = JitterMath.ToNumerics(record.Body.Velocity);
            body.StoredAngularVelocity = JitterMath.ToNumerics(record.Body.AngularVelocity);
        }

        foreach (var collider in record.Colliders)
        {
            Release(collider);
            if (collider.InWorld)
            {
                _pendingColliders.Add(collider);
            }
        }

        record.Colliders.Clear();
        body.Record = null;
        _bodies.Remove(record);
        if (!_disposed)
        {
            _world.Remove(record.Body);
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (_disposed || collider.InWorld)
        {
            return;
        }

        collider.InWorld = true;
        _pendingColliders.Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.InWorld)
        {
            return;
        }

        collider.InWorld = false;
        _pendingColliders.Remove(collider);
        if (collider.Record is not { } record)
        {
            return;
        }

        var shape = collider.Shape!;
        Release(collider);
        record.Colliders.Remove(collider);
        if (record.Owner is null)
        {
            _statics.Remove(record);
            if (!_disposed)
            {
                _world.Remove(record.Body);
            }

            return;
        }

        record.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        record.HasChildColliders = record.Colliders.Exists(c => !ReferenceEquals(c.Transform, record.Frame));
        UpdateMassProperties(record);
    }

    internal void OnShapeChanged(Collider collider)
    {
        if (collider.Record is not { } record)
        {
            return;
        }

        MeasureFramePose(collider);
        RebuildPrimitive(collider);
        UpdateMassProperties(record);
    }

    internal void OnTriggerFlagChanged(Collider collider)
    {
        if (collider.Record is not { } record || collider.Shape is not { } shape)
        {
            return;
        }

        TriggerCount += collider.IsTrigger ? 1 : -1;
        _arbiterScratch.Clear();
        foreach (var arbiter in record.Body.Contacts)
        {
            ref var key = ref arbiter.Handle.Data.Key;
            if (key.Key1 == shape.ShapeId || key.Key2 == shape.ShapeId)
            {
                _arbiterScratch.Add(arbiter);
            }
        }

        RemoveScratchArbiters();
        UpdateMassProperties(record);
    }

    internal void OnMotionChanged(Rigidbody body)
    {
        if (body.Record is { } record)
        {
            ApplyMotion(record, pushVelocities: false);
        }
    }

    /// <summary>
    /// Settings to the body. A kinematic body keeps no velocity of its own (it follows its transform);
    /// velocities go in when the body joins or turns dynamic.
    /// </summary>
    private void ApplyMotion(BodyRecord record, bool pushVelocities)
    {
        var owner = record.Owner!;
        var body = record.Body;
        var motion = owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            pushVelocities = true;
        }

        body.AffectedByGravity = owner.UseGravity;
        body.EnableCcd = owner.ContinuousCollision;
        if (pushVelocities)
        {
            var kinematic = motion == MotionType.Kinematic;
            body.Velocity = kinematic ? JVector.Zero : JitterMath.ToJitter(owner.StoredVelocity);
            body.AngularVelocity = kinematic ? JVector.Zero : JitterMath.ToJitter(owner.StoredAngularVelocity);
        }

        ApplyDamping(record);
    }

    /// <summary>
    /// Centre of mass (set or computed from the solid colliders), shape offsets from it, and the
    /// inertia from the colliders scaled to the body's mass; triggers carry no mass.
    /// </summary>
    internal void UpdateMassProperties(BodyRecord record)
    {
        if (record.Owner is not { } owner)
        {
            return;
        }

        var weighted = Vector3.Zero;
        var total = 0f;
        foreach (var collider in record.Colliders)
        {
            if (!collider.IsTrigger)
            {
                weighted += collider.FramePosition * collider.UnitMass;
                total += collider.UnitMass;
            }
        }

        var center = owner.HasCustomCenterOfMass ? owner.CenterOfMass : total > 0 ? weighted / total : Vector3.Zero;
        var moved = center != record.CenterOfMass;
        record.CenterOfMass = center;
        owner.SetComputedCenterOfMass(center);
        var inertia = JSymmetricMatrix.Zero;
        foreach (var collider in record.Colliders)
        {
            PlaceShape(collider);
            if (!collider.IsTrigger)
            {
                collider.Shape!.CalculateMassInertia(out var shapeInertia, out _, out _);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            }
        }

        var scaled = total > 0 ? JSymmetricMatrix.Multiply(inertia, owner.Mass / total) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, owner.Mass);
        record.Body.SetMassInertia(scaled, owner.Mass);
        if (moved)
        {
            var frame = record.Frame;
            record.Body.Position = JitterMath.ToJitter(frame.Position + Vector3.Transform(center, frame.Rotation));
        }
    }

    /// <summary>Joins pending bodies and colliders, then follows transforms moved in code.</summary>
    private void Prepare()
    {
        if (_pendingBodies.Count > 0)
        {
            JoinPendingBodies();
        }

        if (_pendingColliders.Count > 0)
        {
            JoinPendingColliders();
        }

        FollowTransforms(_bodies);
        FollowTransforms(_statics);
    }

    private void JoinPendingBodies()
    {
        var pending = _pendingBodies.ToArray();
        _pendingBodies.Clear();
        foreach (var owner in pending)
        {
            if (!owner.InWorld || owner.Record is not null)
            {
                continue;
            }

            var frame = owner.Transform;
            var body = _world.CreateRigidBody();
            var record = new BodyRecord(body, frame, owner, Depth(frame));
            owner.Record = record;
            foreach (var collider in owner.SceneObject.GetComponentsInChildren<Collider>())
            {
                if (collider.InWorld && ReferenceEquals(collider.SceneObject.GetComponentInParent<Rigidbody>(), owner))
                {
                    DetachFromCurrent(collider);
                    Attach(collider, record);
                }
            }

            UpdateMassProperties(record);
            Teleport(record);
            ApplyMotion(record, pushVelocities: true);
            InsertByDepth(record);
        }
    }

    private void JoinPendingColliders()
    {
        var pending = _pendingColliders.ToArray();
        _pendingColliders.Clear();
        var changed = new HashSet<BodyRecord>();
        foreach (var collider in pending)
        {
            if (!collider.InWorld || collider.Record is not null)
            {
                continue;
            }

            var owner = collider.SceneObject.GetComponentInParent<Rigidbody>();
            if (owner is null)
            {
                var frame = collider.Transform;
                var body = _world.CreateRigidBody();
                body.MotionType = MotionType.Static;
                var record = new BodyRecord(body, frame, null, Depth(frame));
                Attach(collider, record);
                Teleport(record);
                _statics.Add(record);
            }
            else if (owner.Record is { } record)
            {
                Attach(collider, record);
                changed.Add(record);
            }
        }

        foreach (var record in changed)
        {
            UpdateMassProperties(record);
        }
    }

    /// <summary>A collider that now belongs to a new body leaves its old one first (silently).</summary>
    private void DetachFromCurrent(Collider collider)
    {
        if (collider.Record is null)
        {
            return;
        }

        var wasInWorld = collider.InWorld;
        RemoveCollider(collider);
        collider.InWorld = wasInWorld;
        _pendingColliders.Remove(collider);
    }

    private void Attach(Collider collider, BodyRecord record)
    {
        if (collider.IsTrigger)
        {
            TriggerCount++;
        }

        collider.Record = record;
        record.Colliders.Add(collider);
        if (!ReferenceEquals(collider.Transform, record.Frame))
        {
            record.HasChildColliders = true;
        }

        MeasureFramePose(collider);
        RebuildPrimitive(collider);
    }

    /// <summary>The collider leaves its body's shapes and the reports, with no end report.</summary>
    private void Release(Collider collider)
    {
        if (collider.IsTrigger)
        {
            TriggerCount--;
        }

        Reports.Forget(collider);
        if (collider.Shape is { } shape)
        {
            _colliders.Remove(shape.ShapeId);
        }

        collider.Record = null;
        collider.Shape = null;
        collider.Primitive = null;
        collider.Epoch++;
    }

    private static void MeasureFramePose(Collider collider)
    {
        var frame = collider.Record!.Frame;
        var transform = collider.Transform;
        var inverse = Quaternion.Inverse(frame.Rotation);
        collider.FramePosition = Vector3.Transform(transform.TransformPoint(collider.Center) - frame.Position, inverse);
        collider.FrameRotation = Quaternion.Normalize(inverse * transform.Rotation);
        collider.SyncedVersion = transform.PoseVersion;
        collider.FrameVersionAtSync = frame.PoseVersion;
    }

    private void RebuildPrimitive(Collider collider)
    {
        var scale = collider.Transform.LossyScale;
        var primitive = collider.CreatePrimitive(scale);
        primitive.CalculateMassInertia(out _, out _, out var mass);
        collider.BuiltScale = scale;
        collider.UnitMass = mass;
        collider.Primitive = primitive;
        if (collider.Shape is { } old)
        {
            RemoveShape(collider, old);
        }

        PlaceShape(collider);
    }

    /// <summary>Puts the primitive into the body at its offset from the body's origin (the centre of mass).</summary>
    private void PlaceShape(Collider collider)
    {
        var record = collider.Record!;
        var offset = collider.FramePosition - record.CenterOfMass;
        var needsTransform = offset.LengthSquared() > 1e-12f || MathF.Abs(collider.FrameRotation.W) < 0.9999999f;
        var current = collider.Shape;
        if (needsTransform && current is TransformedShape transformed)
        {
            transformed.Translation = JitterMath.ToJitter(offset);
            transformed.Transformation = JitterMath.ToMatrix(collider.FrameRotation);
            return;
        }

        if (!needsTransform && current is not null && ReferenceEquals(current, collider.Primitive))
        {
            return;
        }

        if (current is not null)
        {
            RemoveShape(collider, current);
        }

        var shape = needsTransform
            ? new TransformedShape(collider.Primitive!, JitterMath.ToJitter(offset), JitterMath.ToMatrix(collider.FrameRotation))
            : collider.Primitive!;
        collider.Shape = shape;
        _colliders[shape.ShapeId] = collider;
        record.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    private void RemoveShape(Collider collider, RigidBodyShape shape)
    {
        _colliders.Remove(shape.ShapeId);
        collider.Record!.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = null;
    }

    /// <summary>
    /// Transforms moved in code (or under a moved ancestor) teleport their bodies; colliders moved
    /// below their body's object move within it; a changed scale rebuilds the shapes.
    /// </summary>
    private void FollowTransforms(List<BodyRecord> records)
    {
        foreach (var record in records)
        {
            var frame = record.Frame;
            var version = frame.PoseVersion;
            var teleported = version != record.SyncedVersion;
            if (teleported)
            {
                Teleport(record);
            }
            else if (!record.HasChildColliders)
            {
                continue;
            }

            var changed = false;
            foreach (var collider in record.Colliders)
            {
                var transform = collider.Transform;
                // An ancestor's move advances both counts alike; only a move below the frame changes the pose in the body.
                var movedInBody = !ReferenceEquals(transform, frame) && transform.PoseVersion - collider.SyncedVersion != version - collider.FrameVersionAtSync;
                var rescaled = (teleported || movedInBody) && transform.LossyScale != collider.BuiltScale;
                if (movedInBody || rescaled)
                {
                    MeasureFramePose(collider);
                    if (rescaled)
                    {
                        RebuildPrimitive(collider);
                    }
                    else
                    {
                        PlaceShape(collider);
                    }

                    changed = true;
                }
                else
                {
                    collider.SyncedVersion = transform.PoseVersion;
                    collider.FrameVersionAtSync = version;
                }
            }

            if (changed)
            {
                UpdateMassProperties(record);
            }
        }
    }

    private static void Teleport(BodyRecord record)
    {
        var frame = record.Frame;
        var rotation = frame.Rotation;
        record.Body.Position = JitterMath.ToJitter(frame.Position + Vector3.Transform(record.CenterOfMass, rotation));
        record.Body.Orientation = JitterMath.ToJitter(rotation);
        record.SyncedVersion = frame.PoseVersion;
    }

    private void ApplyPendingForces(float step)
    {
        foreach (var record in _bodies)
        {
            var owner = record.Owner!;
            var force = owner.PendingForce;
            var torque = owner.PendingTorque;
            if (force == Vector3.Zero && torque == Vector3.Zero)
            {
                continue;
            }

            owner.PendingForce = Vector3.Zero;
            owner.PendingTorque = Vector3.Zero;
            var body = record.Body;
            if (force != Vector3.Zero)
            {
                var impulse = JitterMath.ToJitter(force * step);
                body.ApplyImpulse(impulse);
            }

            if (torque != Vector3.Zero)
            {
                // Through the inverse inertia in body space: rotate in, scale, rotate back out.
                var orientation = body.Orientation;
                var local = JVector.ConjugatedTransform(JitterMath.ToJitter(torque * step), orientation);
                var inverseInertia = body.InverseInertia;
                var gain = JVector.Transform(JVector.Transform(local, inverseInertia), orientation);
                body.AngularVelocity += gain;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Body poses go back to their transforms, parents before children.</summary>
    private void WriteBack()
    {
        foreach (var record in _bodies)
        {
            var body = record.Body;
            if (!body.IsActive || record.Owner!.IsKinematic)
            {
                continue;
            }

            var frame = record.Frame;
            var rotation = JitterMath.ToNumerics(body.Orientation);
            frame.Position = JitterMath.ToNumerics(body.Position) - Vector3.Transform(record.CenterOfMass, rotation);
            frame.Rotation = rotation;
            record.SyncedVersion = frame.PoseVersion;
        }
    }

    private void ApplyDamping(BodyRecord record)
    {
        var owner = record.Owner!;
        var step = _dampingStep > 0 ? _dampingStep : Engine.Time.FixedDeltaTime;
        record.Body.Damping = (DampingFactor(owner.Drag, step), DampingFactor(owner.AngularDrag, step));
    }

    /// <summary>Dividing by (1 + drag × step) each step is multiplying by (1 − factor).</summary>
    private static float DampingFactor(float drag, float step) => Math.Clamp(drag * step / (1 + (drag * step)), 0f, 1f);

    private bool BeginRay(Ray ray, float maxDistance, bool includeTriggers)
    {
        if (_disposed || !(maxDistance > 0) || ray.Direction == Vector3.Zero)
        {
            return false;
        }

        Prepare();
        _rayIncludeTriggers = includeTriggers;
        _rayOrigin = JitterMath.ToJitter(ray.Origin);
        _rayDirection = JitterMath.ToJitter(ray.Direction);
        return true;
    }

    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        if ((result.Lambda > 0 || result.Normal != JVector.Zero) && result.Entity is RigidBodyShape shape && TryGetCollider(shape, out var collider))
        {
            var point = JitterMath.ToNumerics(_rayOrigin + (result.Lambda * _rayDirection));
            _rayHits.Add(new RaycastHit(point, JitterMath.ToNumerics(result.Normal), result.Lambda, collider));
        }

        // Refusing every hit keeps the search going over all candidates.
        return false;
    }

    private void RemoveScratchArbiters()
    {
        foreach (var arbiter in _arbiterScratch)
        {
            _world.Remove(arbiter);
        }

        _arbiterScratch.Clear();
    }

    private void InsertByDepth(BodyRecord record)
    {
        var index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].Depth > record.Depth)
        {
            index--;
        }

        _bodies.Insert(index, record);
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var current = transform.Parent; current is not null; current = current.Parent)
        {
            depth++;
        }

        return depth;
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
