using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Serialization;

namespace Platform.Physics;

/// <summary>
/// A capsule along the local Y axis around <see cref="Collider.Center"/>; <see cref="Height"/> is the
/// full length including both caps, so a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Stored] private float _radius = 0.5f;
    [Stored] private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = CheckExtent(value, nameof(value));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = CheckExtent(value, nameof(value));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var absolute = Vector3.Abs(scale);
        var radius = MathF.Max(_radius * MathF.Max(absolute.X, absolute.Z), MinimumExtent);
        var length = MathF.Max(_height * absolute.Y - (2 * radius), 0);
        return new CapsuleShape(radius, length);
    }
}
