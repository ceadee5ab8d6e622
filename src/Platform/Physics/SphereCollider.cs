using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Serialization;

namespace Platform.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    [Stored] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = CheckExtent(value, nameof(value));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var absolute = Vector3.Abs(scale);
        var factor = MathF.Max(absolute.X, MathF.Max(absolute.Y, absolute.Z));
        return new SphereShape(MathF.Max(_radius * factor, MinimumExtent));
    }
}
