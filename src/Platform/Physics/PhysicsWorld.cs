using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;
using Platform.Input;

namespace Platform.Physics;

/// <summary>
/// The rigid-body simulation of one engine, stepped once per fixed step, single-threaded and
/// deterministic. Forces gathered in the step callbacks act on that step's simulation; contact and
/// trigger reports follow it. Bodies and colliders join when enabled and leave when disabled.
/// </summary>
public sealed partial class PhysicsWorld : EngineService, IWorldPointerRaycaster
{
    private readonly World _world;
    // Made with room for more shapes than a crowded arena holds (a few hundred at a match's start), so that
    // colliders joining in play find room.
    private readonly Dictionary<ulong, Collider> _colliders = new(1024);
    private readonly List<BodyRecord> _bodies = new();
    private readonly List<BodyRecord> _statics = new();
    private float _dampingStep = -1;
    private bool _disposed;
    private readonly BodyPool _pool;

    public PhysicsWorld()
    {
        _world = new World { SolveMode = SolveMode.Deterministic };
        _pool = new BodyPool(_world);
        var filters = new CollisionFilters(this, _world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = filters;
        _world.NarrowPhaseFilter = filters;
        _world.DynamicTree.Filter = PairFilter;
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

    /// <summary>The simulation underneath, for measuring tools.</summary>
    internal World Simulation => _world;

    /// <summary>Time spent in the steps so far; differences of two readings measure a stretch of play.</summary>
    public PhysicsTimings Timings { get; private set; }

    /// <summary>
    /// Whether the pair rules and filters time themselves inside the step, for measuring tools: the
    /// clock read on each call costs about as much as a cheap filter, so it is off in play.
    /// </summary>
    internal bool MeasuresFilters { get; set; }

    private long _filterTicks;

    /// <summary>Filter calls timed so far: what reading the clock itself added to <see cref="PhysicsTimings.FilterTicks"/> follows from it.</summary>
    internal long FilterCalls { get; private set; }

    /// <summary>Adds the time of one filter call that began at <paramref name="start"/>.</summary>
    internal void CountFilter(long start)
    {
        _filterTicks += Stopwatch.GetTimestamp() - start;
        FilterCalls++;
    }

    /// <summary>Registered trigger colliders; with none, the trigger filter has nothing to look up.</summary>
    internal int TriggerCount { get; private set; }

    /// <summary>Adds every rigid body now in the simulation to <paramref name="into"/>, without allocating.</summary>
    public void CollectBodies(List<Rigidbody> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        // Room for as many as the world has had, so that a caller's list grows with the world's, not after it in play.
        into.EnsureCapacity(into.Count + _bodies.Capacity);
        foreach (var record in _bodies)
        {
            if (record.Owner is { } body)
            {
                into.Add(body);
            }
        }
    }

    protected internal override void OnFixedStep(float fixedDeltaTime)
    {
        if (_disposed)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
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
        SweepFastSpheres(fixedDeltaTime);
        Reports.BeginStep();
        var simulation = Stopwatch.GetTimestamp();
        _world.Step(fixedDeltaTime, multiThread: false);
        _pool.Stepped();
        var simulated = Stopwatch.GetTimestamp();
        WriteBack();
        var reports = Stopwatch.GetTimestamp();
        Reports.Deliver(_world.RawData.Contacts);
        var end = Stopwatch.GetTimestamp();
        Timings = new PhysicsTimings(
            Timings.Steps + 1,
            Timings.SimulationTicks + (simulated - simulation),
            Timings.PrepareTicks + (simulation - start) + (reports - simulated),
            Timings.ReportTicks + (end - reports),
            _filterTicks);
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
            frame.SetPositionAndRotation(JitterMath.ToNumerics(body.Position) - Vector3.Transform(record.CenterOfMass, rotation), rotation);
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
}
