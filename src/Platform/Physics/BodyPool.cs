using Jitter2;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The simulated bodies of body components out of play. A component that leaves the simulation parks
/// its body, asleep and shapeless, and wakes it when it joins again; one on an object that comes into
/// the game inactive (a piece of a form shown later, a pool item put away at once) gets a parked body
/// and its colliders' primitives before play, so that joining in play makes none.
/// Bodies let go of are kept for the next that needs one: a body's contact and connection sets and its
/// island's grow as it first meets others, and stay grown when it is reused. Bodies of components and
/// the static bodies of lone colliders are kept apart, each set up in full by its own path.
/// </summary>
internal sealed class BodyPool
{
    // Well above what a crowded arena lets go of at a restart; past it bodies leave the world, so that
    // spares nobody takes cannot pile up in it.
    private const int MaxSpareBodies = 4096;

    private readonly World _world;
    private readonly Queue<(RigidBody Body, long ParkedAtStep)> _spareBodies = new();
    private readonly Stack<RigidBody> _spareStatics = new();
    private readonly List<Rigidbody> _bodyScratch = new();
    private readonly List<Collider> _colliderScratch = new();
    private long _steps;

    public BodyPool(World world)
    {
        _world = world;
    }

    /// <summary>Counts a simulation step: a body parked while awake settles over the next two.</summary>
    public void Stepped() => _steps++;

    /// <summary>A body leaving the simulation is kept asleep with no shapes, out of the broad phase, until its component joins again.</summary>
    public void Park(BodyRecord record, Rigidbody owner)
    {
        record.Body.MotionType = MotionType.Static;
        record.ParkedAtStep = _steps;
        owner.Parked = record;
    }

    /// <summary>Parks ahead the bodies in a tree that has just come into the game and not joined the simulation.</summary>
    public void ParkWaiting(SceneObject root)
    {
        root.GetComponentsInChildren(_bodyScratch, includeInactive: true);
        foreach (var body in _bodyScratch)
        {
            if (!body.InWorld && body.Record is null)
            {
                ParkUnjoined(body);
            }
        }

        _bodyScratch.Clear();
    }

    /// <summary>
    /// A body that has never joined gets its kept body and its colliders' primitives now, so that its
    /// first use in play makes none.
    /// </summary>
    public void ParkUnjoined(Rigidbody owner)
    {
        if (owner.Parked is not null)
        {
            return;
        }

        var record = new BodyRecord(TakeBody(), owner.Transform, owner, 0);
        Park(record, owner);
        _colliderScratch.Clear();
        owner.SceneObject.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        record.Colliders.Capacity = _colliderScratch.Count;
        foreach (var collider in _colliderScratch)
        {
            if (collider.ParkedPrimitive is null && ReferenceEquals(collider.SceneObject.GetComponentInParent<Rigidbody>(), owner))
            {
                var scale = collider.Transform.LossyScale;
                collider.ParkedPrimitive = collider.CreatePrimitive(scale);
                collider.BuiltScale = scale;
            }
        }

        _colliderScratch.Clear();
    }

    /// <summary>The record a joining component simulates with: its parked one, woken, or a new one on a kept body.</summary>
    public BodyRecord Wake(Rigidbody owner)
    {
        var record = owner.Parked ?? new BodyRecord(TakeBody(), owner.Transform, owner, 0);
        if (owner.Parked is not null && !Settled(record.Body, record.ParkedAtStep))
        {
            Spare(record.Body, record.ParkedAtStep);
            record.Body = TakeBody();
        }

        owner.Parked = null;
        return record;
    }

    /// <summary>A destroyed component's parked body is let go of; <paramref name="keep"/> false when the world is gone.</summary>
    public void Release(Rigidbody owner, bool keep)
    {
        if (owner.Parked is not { } parked)
        {
            return;
        }

        owner.Parked = null;
        if (keep)
        {
            Spare(parked.Body, parked.ParkedAtStep);
        }
    }

    public RigidBody TakeStatic() => _spareStatics.TryPop(out var body) ? body : _world.CreateRigidBody();

    public void SpareStatic(RigidBody body)
    {
        if (IsClean(body) && _spareStatics.Count < MaxSpareBodies)
        {
            _spareStatics.Push(body);
        }
        else
        {
            _world.Remove(body);
        }
    }

    /// <summary>
    /// A body made static while awake goes to sleep over the next two steps; woken again after the
    /// first of them, it would stay asleep. Until it has settled it is not woken.
    /// </summary>
    private bool Settled(RigidBody body, long parkedAtStep) => !body.IsActive || parkedAtStep == _steps;

    /// <summary>The oldest kept body of a component that has settled, or a new one.</summary>
    private RigidBody TakeBody()
    {
        if (_spareBodies.TryPeek(out var spare) && Settled(spare.Body, spare.ParkedAtStep))
        {
            _spareBodies.Dequeue();
            return spare.Body;
        }

        return _world.CreateRigidBody();
    }

    private void Spare(RigidBody body, long parkedAtStep)
    {
        if (IsClean(body) && _spareBodies.Count < MaxSpareBodies)
        {
            _spareBodies.Enqueue((body, parkedAtStep));
        }
        else
        {
            _world.Remove(body);
        }
    }

    /// <summary>Only a body without shapes, contacts, connections or constraints is kept, so that a reused body starts clean.</summary>
    private static bool IsClean(RigidBody body) =>
        body.Shapes.Count == 0 && body.Contacts.Count == 0 && body.Connections.Count == 0 && body.Constraints.Count == 0;
}
