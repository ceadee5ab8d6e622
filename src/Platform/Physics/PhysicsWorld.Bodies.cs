/*
 * Bodies and colliders are queued on arrival, and the join passes then turn the queue entries into
 * simulated bodies and shapes. A joining body claims the colliders beneath it, and a collider with
 * no Rigidbody above it gets a static body of its own. Each BodyRecord ties a Jitter body to the
 * transform it follows, its frame; the Jitter body sits at the centre of mass, so shape offsets,
 * mass and position have to change together. FollowTransforms compares stored pose versions with
 * the transforms to carry moves made in code into the simulation. Leaving undoes the links at once
 * and parks bodies and shapes for a later join.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Bodies and colliders joining and leaving the simulation, their shapes and mass, and transforms moved in code.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Moves shorter than this (squared) are nudges that the step's own bounds update covers.</summary>
    private const float NudgeSquared = 0.05f * 0.05f;

    /// <summary>
    /// Holds each record once while colliders join, so a body that gains several colliders in one
    /// batch has its mass worked out once.
    /// </summary>
    private readonly List<BodyRecord> _changedRecords = new();
    private readonly List<Collider> _colliderScratch = new();
    /// <summary>
    /// The pending and joining lists swap roles at each join pass: the pass walks one while
    /// anything queued meanwhile lands in the other, so the walked list is not changed.
    /// </summary>
    private List<Rigidbody> _pendingBodies = new();
    private List<Rigidbody> _joiningBodies = new();
    private List<Collider> _pendingColliders = new();
    private List<Collider> _joiningColliders = new();

    /// <summary>
    /// Only queues the body; its record comes in JoinPendingBodies. InWorld is set at once, so a
    /// second call before the join adds no duplicate.
    /// </summary>
    internal void AddBody(Rigidbody body)
    {
        if (_disposed || body.InWorld)
        {
            return;
        }

        body.InWorld = true;
        _pendingBodies.Add(body);
    }

    /// <summary>
    /// Clears the queued forces, saves the velocities, lets the colliders go, then parks the
    /// record. A body still waiting in the queue has no record and goes to the pool by the other
    /// route.
    /// </summary>
    internal void RemoveBody(Rigidbody body)
    {
        if (!body.InWorld)
        {
            return;
        }

        body.InWorld = false;
        body.PendingForce = Vector3.Zero;
        body.PendingTorque = Vector3.Zero;
        var neverJoined = _pendingBodies.Remove(body);
        if (body.Record is not { } record)
        {
            if (neverJoined && !_disposed)
            {
                _pool.ParkUnjoined(body);
            }

            return;
        }

        // ApplyMotion pushes these saved velocities back when the body joins again. A kinematic
        // body is simulated with zero velocity, so saving it would overwrite the stored values.
        if (!body.IsKinematic)
        {
            body.StoredVelocity = JitterMath.ToNumerics(record.Body.Velocity);
            body.StoredAngularVelocity = JitterMath.ToNumerics(record.Body.AngularVelocity);
        }

        foreach (var collider in record.Colliders)
        {
            // The shape has to come off the Jitter body before Release, which clears
            // collider.Shape.
            if (collider.Shape is { } shape && !_disposed)
            {
                record.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            Release(collider, park: true);
            // The collider itself is still in the world, so it queues again and
            // JoinPendingColliders looks up where it belongs now.
            if (collider.InWorld)
            {
                _pendingColliders.Add(collider);
            }
        }

        record.Colliders.Clear();
        record.HasChildColliders = false;
        body.Record = null;
        _bodies.Remove(record);
        if (!_disposed)
        {
            _pool.Park(record, body);
        }
    }

    /// <summary>A tree that has just come into the game: its bodies that did not join get theirs ready.</summary>
    internal void OnAdopted(SceneObject root)
    {
        if (!_disposed)
        {
            _pool.ParkWaiting(root);
        }
    }

    /// <summary>A destroyed body component's parked body leaves the simulation for good.</summary>
    internal void ReleaseParked(Rigidbody body) => _pool.Release(body, keep: !_disposed);

    internal void AddCollider(Collider collider)
    {
        if (_disposed || collider.InWorld)
        {
            return;
        }

        collider.InWorld = true;
        _pendingColliders.Add(collider);
    }

    /// <summary>
    /// Takes the collider out of the queue and, if it had joined, out of its body. Its record stays
    /// in use only when a Rigidbody owns it.
    /// </summary>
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

        // Read before Release sets it to null; both branches below still need it.
        var shape = collider.Shape!;
        Release(collider);
        record.Colliders.Remove(collider);
        // A record without an owner was made for this one collider, so it leaves with it and its
        // static body returns to the pool.
        if (record.Owner is null)
        {
            _statics.Remove(record);
            if (!_disposed)
            {
                record.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                _pool.SpareStatic(record.Body);
            }

            return;
        }

        // Preserve leaves the mass alone here because UpdateMassProperties recomputes it below,
        // from a collider list that no longer holds this one.
        record.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        record.HasChildColliders = HasChildColliders(record);
        UpdateMassProperties(record);
    }

    // A loop rather than a predicate over the list: a lambda capturing the record would be made at every removal.
    private static bool HasChildColliders(BodyRecord record)
    {
        foreach (var collider in record.Colliders)
        {
            if (!ReferenceEquals(collider.Transform, record.Frame))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Outside the simulation only the parked shapes are dropped, since RebuildPrimitive would
    /// otherwise reuse one with the old dimensions on the next join. Inside, the pose is measured
    /// again because the collider's centre may have changed.
    /// </summary>
    internal void OnShapeChanged(Collider collider)
    {
        if (collider.Record is not { } record)
        {
            collider.ParkedPrimitive = null;
            collider.ParkedShape = null;
            return;
        }

        MeasureFramePose(collider);
        RebuildPrimitive(collider);
        UpdateMassProperties(record);
    }

    /// <summary>
    /// Expects IsTrigger to hold its new value already. The count follows it, contacts made under
    /// the old value are removed, and the mass is recomputed because only solid colliders carry
    /// any.
    /// </summary>
    internal void OnTriggerFlagChanged(Collider collider)
    {
        if (collider.Record is not { } record || collider.Shape is not { } shape)
        {
            return;
        }

        TriggerCount += collider.IsTrigger ? 1 : -1;
        // Matching arbiters are gathered first and removed after the loop, so the body's contacts
        // are not changed while they are walked.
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

    /// <summary>
    /// Passing false keeps the current velocities when only gravity, damping or continuous
    /// collision changed; ApplyMotion overrides it if the motion type differs.
    /// </summary>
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
        // Static records have no mass to compute, and their centre of mass stays where it was.
        if (record.Owner is not { } owner)
        {
            return;
        }

        // UnitMass serves as the weight. With weights 1 at x = 0 and 3 at x = 4, the centre is 12
        // / 4 = 3; if the owner's mass is 8, the summed inertia is later scaled by 8 / 4 = 2.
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
            // The new centre is already in the record, so this shifts the shape's offset to it
            // before the inertia is read; the other order would give inertia about the old centre.
            // Triggers are placed too, as their offsets depend on the same centre.
            PlaceShape(collider);
            if (!collider.IsTrigger)
            {
                collider.Shape!.CalculateMassInertia(out var shapeInertia, out _, out _);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            }
        }

        // Without a solid collider the sum is zero, so the identity times the mass stands in and
        // the body still has an inertia to turn with.
        var scaled = total > 0 ? JSymmetricMatrix.Multiply(inertia, owner.Mass / total) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, owner.Mass);
        record.Body.SetMassInertia(scaled, owner.Mass);
        // Shape offsets have just moved against the centre's shift, so the body's position moves
        // with it: a centre 1 further along x puts offsets at -1 and the body at +1, and the
        // shapes stay put in the world.
        if (moved)
        {
            var frame = record.Frame;
            record.Body.Position = JitterMath.ToJitter(frame.Position + Vector3.Transform(center, frame.Rotation));
        }
    }

    /// <summary>
    /// Gives each waiting body a record, gathers its colliders, then sets mass, pose and motion in
    /// that order.
    /// </summary>
    private void JoinPendingBodies()
    {
        (_pendingBodies, _joiningBodies) = (_joiningBodies, _pendingBodies);
        foreach (var owner in _joiningBodies)
        {
            // The entry may have left the world or gained a record since it was queued.
            if (!owner.InWorld || owner.Record is not null)
            {
                continue;
            }

            var frame = owner.Transform;
            var record = _pool.Wake(owner);
            record.Depth = Depth(frame);
            owner.Record = record;
            _colliderScratch.Clear();
            owner.SceneObject.GetComponentsInChildren(_colliderScratch);
            foreach (var collider in _colliderScratch)
            {
                // The search also returns colliders beneath a nested Rigidbody; those resolve to
                // another owner and are left to it.
                if (collider.InWorld && ReferenceEquals(collider.SceneObject.GetComponentInParent<Rigidbody>(), owner))
                {
                    DetachFromCurrent(collider);
                    Attach(collider, record);
                }
            }

            _colliderScratch.Clear();
            // Must come before Teleport, which places the body from the centre of mass computed
            // here.
            UpdateMassProperties(record);
            Teleport(record, joining: true);
            ApplyMotion(record, pushVelocities: true);
            record.Body.SetActivationState(true);
            InsertByDepth(record);
        }

        _joiningBodies.Clear();
    }

    /// <summary>
    /// Joins colliders to the body above them or to a new static one. If the owner has no record
    /// yet, neither branch runs: the collider drops from the queue and is collected when that owner
    /// joins.
    /// </summary>
    private void JoinPendingColliders()
    {
        (_pendingColliders, _joiningColliders) = (_joiningColliders, _pendingColliders);
        _changedRecords.Clear();
        foreach (var collider in _joiningColliders)
        {
            // A collider claimed by a joining body can still be listed here; its record shows that
            // it is already placed.
            if (!collider.InWorld || collider.Record is not null)
            {
                continue;
            }

            var owner = collider.SceneObject.GetComponentInParent<Rigidbody>();
            if (owner is null)
            {
                var frame = collider.Transform;
                var body = _pool.TakeStatic();
                body.MotionType = MotionType.Static;
                var record = new BodyRecord(body, frame, null, Depth(frame));
                Attach(collider, record);
                Teleport(record, joining: true);
                _statics.Add(record);
            }
            else if (owner.Record is { } record)
            {
                Attach(collider, record);
                if (!_changedRecords.Contains(record))
                {
                    _changedRecords.Add(record);
                }
            }
        }

        _joiningColliders.Clear();
        foreach (var record in _changedRecords)
        {
            UpdateMassProperties(record);
        }

        _changedRecords.Clear();
    }

    /// <summary>A collider that now belongs to a new body leaves its old one first (silently).</summary>
    private void DetachFromCurrent(Collider collider)
    {
        if (collider.Record is null)
        {
            return;
        }

        // RemoveCollider clears InWorld, but the collider is only changing bodies, so the flag is
        // put back for the join in progress.
        var wasInWorld = collider.InWorld;
        RemoveCollider(collider);
        collider.InWorld = wasInWorld;
        _pendingColliders.Remove(collider);
    }

    /// <summary>
    /// Record is set first because measuring and placing read the frame and centre of mass through
    /// it. Mass is not updated here; callers with an owned body do that once all their colliders
    /// are attached.
    /// </summary>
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

    /// <summary>The collider leaves its body's shapes and the reports, with no end report; parked, it keeps its shapes for joining again.</summary>
    private void Release(Collider collider, bool park = false)
    {
        if (collider.IsTrigger)
        {
            TriggerCount--;
        }

        Reports.Forget(collider);
        // The id is read while Shape is still set. Taking the shape off the Jitter body is left to
        // the callers.
        if (collider.Shape is { } shape)
        {
            _colliders.Remove(shape.ShapeId);
        }

        collider.ParkedPrimitive = park ? collider.Primitive : null;
        collider.ParkedShape = park ? collider.Shape : null;
        collider.Record = null;
        collider.Shape = null;
        collider.Primitive = null;
        collider.Epoch++;
    }

    /// <summary>
    /// Expresses the collider's pose relative to the frame by undoing the frame's position and
    /// rotation, but not its scale. For a frame at (10, 0, 0) turned 90 degrees about Y, a centre
    /// at (10, 0, -2) becomes (2, 0, 0).
    /// </summary>
    private static void MeasureFramePose(Collider collider)
    {
        var frame = collider.Record!.Frame;
        var transform = collider.Transform;
        var inverse = Quaternion.Inverse(frame.Rotation);
        collider.FramePosition = Vector3.Transform(transform.TransformPoint(collider.Center) - frame.Position, inverse);
        collider.FrameRotation = Quaternion.Normalize(inverse * transform.Rotation);
        // Both versions are stored at the same moment, because FollowTransforms compares how far
        // each has advanced since.
        collider.SyncedVersion = transform.PoseVersion;
        collider.FrameVersionAtSync = frame.PoseVersion;
    }

    private void RebuildPrimitive(Collider collider)
    {
        var scale = collider.Transform.LossyScale;
        // A parked primitive has its scale built in, so it is reused only if the scale is exactly
        // the same.
        var primitive = collider.ParkedPrimitive is { } parked && scale == collider.BuiltScale ? parked : collider.CreatePrimitive(scale);
        collider.ParkedPrimitive = null;
        primitive.CalculateMassInertia(out _, out _, out var mass);
        collider.BuiltScale = scale;
        collider.UnitMass = mass;
        collider.Primitive = primitive;
        // With the old shape gone, PlaceShape cannot take its in-place branch, which would keep a
        // wrapper around the old primitive.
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
        // Offsets up to about 1e-6 and turns under about a twentieth of a degree count as none, so
        // the bare primitive is used. Abs is needed because a quaternion and its negative are the
        // same rotation.
        var needsTransform = offset.LengthSquared() > 1e-12f || MathF.Abs(collider.FrameRotation.W) < 0.9999999f;
        var current = collider.Shape;
        if (needsTransform && current is TransformedShape transformed)
        {
            // Changing the wrapper in place keeps its shape id, so the entry in _colliders stays
            // valid.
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

        RigidBodyShape shape;
        if (!needsTransform)
        {
            shape = collider.Primitive!;
        }
        else if (collider.ParkedShape is TransformedShape kept && ReferenceEquals(kept.OriginalShape, collider.Primitive))
        {
            // The parked wrapper is reused only around the same primitive; its offset may be out
            // of date, so both parts are written again.
            kept.Translation = JitterMath.ToJitter(offset);
            kept.Transformation = JitterMath.ToMatrix(collider.FrameRotation);
            shape = kept;
        }
        else
        {
            shape = new TransformedShape(collider.Primitive!, JitterMath.ToJitter(offset), JitterMath.ToMatrix(collider.FrameRotation));
        }

        collider.ParkedShape = null;
        collider.Shape = shape;
        // Registered before AddShape, so a pair test made during the add can find the collider;
        // PairMeetsInTree lets shapes it cannot look up through without checking layers.
        _colliders[shape.ShapeId] = collider;
        record.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    /// <summary>
    /// Unlike Release, this leaves the record, trigger count and reports alone, as the collider
    /// stays on its body and gets another shape.
    /// </summary>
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
                // The frame has not moved and every collider sits on it, so there is nothing to
                // compare.
                continue;
            }

            var changed = false;
            foreach (var collider in record.Colliders)
            {
                // Say the collider was synced at 7 and the frame at 4. An ancestor's move gives 8
                // and 5, both up by 1, so the pose in the body holds; moving the child as well
                // gives 9 and 5, and 2 against 1 shows it.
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
                    // Advancing both versions together keeps the next comparison counting from the
                    // same moment.
                    collider.SyncedVersion = transform.PoseVersion;
                    collider.FrameVersionAtSync = version;
                }
            }

            if (changed)
            {
                // Runs once after all colliders are placed, since the centre of mass depends on
                // every solid one.
                UpdateMassProperties(record);
            }
        }
    }

    private static void Teleport(BodyRecord record, bool joining = false)
    {
        var frame = record.Frame;
        var rotation = frame.Rotation;
        var position = JitterMath.ToJitter(frame.Position + Vector3.Transform(record.CenterOfMass, rotation));
        var orientation = JitterMath.ToJitter(rotation);
        var body = record.Body;
        // Recorded ahead of the early returns, so FollowTransforms does not take the same change
        // for a new move on its next pass.
        record.SyncedVersion = frame.PoseVersion;
        ref var data = ref body.Data;
        if (!joining && data.Position == position && data.Orientation == orientation)
        {
            return;
        }

        // A body turned in place by the game (a car's heading, which shifts an offset centre of mass
        // a little) keeps its contacts, and its bounds follow in the step's own broad-phase pass; a
        // real move updates the bounds at once.
        if (!joining && (data.Position - position).LengthSquared() < NudgeSquared && body.MotionType == MotionType.Dynamic && body.IsActive)
        {
            // Writing through the data reference bypasses the setters and their bounds update.
            // Only distance is limited: a shift of 0.03 gives 0.0009, under the 0.0025 limit,
            // whatever the turn.
            data.Position = position;
            data.Orientation = orientation;
            return;
        }

        // Each setter updates the bounds: one turned in place (a spinning pickup) needs only the turn.
        if (joining || data.Position != position)
        {
            body.Position = position;
        }

        if (joining || data.Orientation != orientation)
        {
            body.Orientation = orientation;
        }
    }

    /// <summary>
    /// Keeps _bodies sorted by depth, so a body comes before those nested below it; equal depths
    /// keep their joining order. Inserting depth 1 into 0, 1, 1, 2 stops at index 3, just before
    /// the 2.
    /// </summary>
    private void InsertByDepth(BodyRecord record)
    {
        var index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].Depth > record.Depth)
        {
            index--;
        }

        _bodies.Insert(index, record);
    }

    /// <summary>
    /// Counts the ancestors: 0 for a root, 2 for a grandchild.
    /// </summary>
    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var current = transform.Parent; current is not null; current = current.Parent)
        {
            depth++;
        }

        return depth;
    }
}
