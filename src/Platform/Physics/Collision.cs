using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A contact as seen from one side of a collider pair. Records are reused: one stays with a touching
/// pair from its begin report to its end report and then serves other pairs, so a receiver that
/// keeps what it saw copies it (<see cref="CopyInto"/>) rather than the record.
/// </summary>
public sealed class Collision
{
    // Exact-length point arrays, one per count (made with the record, so that reports in play make
    // none), so that Contacts needs no view object.
    private readonly ContactPoint[][] _buffers = { Array.Empty<ContactPoint>(), new ContactPoint[1], new ContactPoint[2], new ContactPoint[3], new ContactPoint[4] };
    private ContactPoint[] _contacts = Array.Empty<ContactPoint>();

    /// <summary>An empty record, for a receiver to copy the reports it keeps into (see <see cref="CopyInto"/>).</summary>
    public Collision()
    {
        Collider = null!;
        SceneObject = null!;
        OtherCollider = null!;
        OtherObject = null!;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The receiving side's rigid body, if any.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The receiving side's body object, or its collider's object when it has no body.</summary>
    public SceneObject SceneObject { get; private set; }

    public Collider OtherCollider { get; private set; }

    public Rigidbody? OtherRigidbody { get; private set; }

    /// <summary>The other body's object, or the other collider's object when it has no body.</summary>
    public SceneObject OtherObject { get; private set; }

    /// <summary>The contact points; empty in an end report.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    internal ContactPoint[] ContactBuffer => _contacts;

    public ContactPoint GetContact(int index) => _contacts[index];

    /// <summary>Copies this report into <paramref name="target"/>, or into a new record when there is none, and returns it.</summary>
    public Collision CopyInto(Collision? target)
    {
        target ??= new Collision();
        target.Set(Collider, OtherCollider, _contacts.Length);
        _contacts.CopyTo(target._contacts, 0);
        return target;
    }

    /// <summary>Points the record at a pair, with room for this many points (up to four, as the solver keeps).</summary>
    internal void Set(Collider collider, Collider otherCollider, int count)
    {
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
        SceneObject = Rigidbody is null ? collider.SceneObject : Rigidbody.SceneObject;
        OtherCollider = otherCollider;
        OtherRigidbody = otherCollider.AttachedRigidbody;
        OtherObject = OtherRigidbody is null ? otherCollider.SceneObject : OtherRigidbody.SceneObject;
        _contacts = _buffers[count];
    }

    /// <summary>Lets go of the pair's objects while the record waits for another pair.</summary>
    internal void Release()
    {
        Collider = null!;
        Rigidbody = null;
        SceneObject = null!;
        OtherCollider = null!;
        OtherRigidbody = null;
        OtherObject = null!;
        _contacts = Array.Empty<ContactPoint>();
    }
}
