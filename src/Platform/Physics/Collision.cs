using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A contact as seen from one side of a collider pair. The record is the receiver's to keep:
/// it stays readable after the report. Begin and end reports are new records; the continuing
/// reports of one touching pair share a record refreshed each step.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider collider, Collider otherCollider, ContactPoint[] contacts)
    {
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
        SceneObject = Rigidbody is null ? collider.SceneObject : Rigidbody.SceneObject;
        OtherCollider = otherCollider;
        OtherRigidbody = otherCollider.AttachedRigidbody;
        OtherObject = OtherRigidbody is null ? otherCollider.SceneObject : OtherRigidbody.SceneObject;
        _contacts = contacts;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiving side's rigid body, if any.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The receiving side's body object, or its collider's object when it has no body.</summary>
    public SceneObject SceneObject { get; }

    public Collider OtherCollider { get; }

    public Rigidbody? OtherRigidbody { get; }

    /// <summary>The other body's object, or the other collider's object when it has no body.</summary>
    public SceneObject OtherObject { get; }

    /// <summary>The contact points; empty in an end report.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    public ContactPoint GetContact(int index) => _contacts[index];

    internal ContactPoint[] ContactBuffer => _contacts;
}
