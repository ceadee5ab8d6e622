using System.Numerics;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// One simulated body: a rigid body component's, or a static one made for a collider without a body.
/// Its origin is the centre of mass, offset from the frame transform by <see cref="CenterOfMass"/>.
/// </summary>
internal sealed class BodyRecord
{
    public BodyRecord(RigidBody body, Transform frame, Rigidbody? owner, int depth)
    {
        Body = body;
        Frame = frame;
        Owner = owner;
        Depth = depth;
    }

    public RigidBody Body { get; set; }

    /// <summary>The count of simulation steps when the body was put away (made static and shapeless).</summary>
    public long ParkedAtStep { get; set; }

    /// <summary>The transform the body follows and writes back to.</summary>
    public Transform Frame { get; }

    /// <summary>Null for the static body of a lone collider.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>Depth of the frame in its tree, so parents write back before children.</summary>
    public int Depth { get; set; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>True when some collider sits on an object below the frame and may move relative to it.</summary>
    public bool HasChildColliders { get; set; }

    public int SyncedVersion { get; set; }

    public Vector3 CenterOfMass { get; set; }
}
