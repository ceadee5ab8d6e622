using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Core;
using Platform.Serialization;

namespace Platform.Physics;

/// <summary>
/// A solid shape on a scene object. It belongs to the nearest rigid body on its object or an ancestor;
/// without one it is static (floors, walls). Its collision layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    [Stored] private Vector3 _center;
    [Stored] private bool _isTrigger;

    private PhysicsWorld? _world;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps and has no collision response.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            _world?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The nearest rigid body on this object or an ancestor; none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Record is not null ? Record.Owner : SceneObject.GetComponentInParent<Rigidbody>();

    internal bool InWorld { get; set; }

    /// <summary>Grows every time the collider leaves the simulation, so reports queued before that are dropped.</summary>
    internal int Epoch { get; set; }

    internal BodyRecord? Record { get; set; }

    /// <summary>The shape as built, at the body's origin.</summary>
    internal RigidBodyShape? Primitive { get; set; }

    /// <summary>The shape in the body: the primitive itself, or the primitive moved off the body's origin.</summary>
    internal RigidBodyShape? Shape { get; set; }

    /// <summary>The primitive and placed shape kept while the collider is out of the simulation, to join again without new shapes.</summary>
    internal RigidBodyShape? ParkedPrimitive { get; set; }

    internal RigidBodyShape? ParkedShape { get; set; }

    /// <summary>Mass of the primitive at unit density, its share of the body's mass.</summary>
    internal float UnitMass { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>Centre of the shape in the body's frame (before the centre-of-mass offset).</summary>
    internal Vector3 FramePosition { get; set; }

    internal Quaternion FrameRotation { get; set; } = Quaternion.Identity;

    internal int SyncedVersion { get; set; }

    internal int FrameVersionAtSync { get; set; }

    /// <summary>Builds the primitive for the given world scale of the object.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Rebuilds the shape after a change of its dimensions.</summary>
    protected void ShapeChanged() => _world?.OnShapeChanged(this);

    protected internal sealed override void OnEnable()
    {
        _world = SceneObject.Engine?.GetService<PhysicsWorld>();
        _world?.AddCollider(this);
    }

    protected internal sealed override void OnDisable() => _world?.RemoveCollider(this);

    /// <summary>Smallest extent a shape is built with, so a zero size or scale still makes a valid shape.</summary>
    internal const float MinimumExtent = 1e-4f;

    internal static float CheckExtent(float value, string name)
    {
        if (!(value >= 0) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "The value is zero or positive.");
        }

        return value;
    }
}
