/*
 * Builds a Jitter box from a stored local size and the object's scale, and calls ShapeChanged
 * whenever that size is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Serialization;

namespace Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents in local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    [Stored] private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // A negative, NaN or infinite extent throws before the assignment, so the old size
            // stays.
            _size = new Vector3(CheckExtent(value.X, nameof(value)), CheckExtent(value.Y, nameof(value)), CheckExtent(value.Z, nameof(value)));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        // Size (1, 2, 0) at mirrored scale (-2, 1, 1) gives extents (2, 2, 0.0001).
        var extents = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinimumExtent));
        return new BoxShape(extents.X, extents.Y, extents.Z);
    }
}
