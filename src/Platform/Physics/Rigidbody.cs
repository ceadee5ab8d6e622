using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Physics;

/// <summary>
/// Makes its object a simulated solid. The colliders on the object and on descendants without a body
/// of their own make up its shape. The body follows its object's transform both ways: each physics
/// step writes the body's pose back to the transform, and moving the transform (or an ancestor)
/// in code teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    [Stored] private float _mass = 1f;
    [Stored] private float _drag;
    [Stored] private float _angularDrag = 0.05f;
    [Stored] private bool _useGravity = true;
    [Stored] private bool _isKinematic;
    [Stored] private bool _continuousCollision;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _customCenterOfMass;
    private PhysicsWorld? _world;

    /// <summary>Linear velocity in world units per second; kept while the object is inactive.</summary>
    public Vector3 Velocity
    {
        get => Record is { } record && !_isKinematic ? JitterMath.ToNumerics(record.Body.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Record is { } record && !_isKinematic)
            {
                record.Body.Velocity = JitterMath.ToJitter(value);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes; kept while the object is inactive.</summary>
    public Vector3 AngularVelocity
    {
        get => Record is { } record && !_isKinematic ? JitterMath.ToNumerics(record.Body.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Record is { } record && !_isKinematic)
            {
                record.Body.AngularVelocity = JitterMath.ToJitter(value);
            }
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The mass is positive.");
            }

            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>Centre of mass in the object's local space (rotation only, no scale).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            _customCenterOfMass = true;
            RefreshMass();
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Record is { } record
        ? JitterMath.ToNumerics(record.Body.Position)
        : Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>A kinematic body follows its transform and is not moved by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            if (value)
            {
                _velocity = Velocity;
                _angularVelocity = AngularVelocity;
            }

            _isKinematic = value;
            _world?.OnMotionChanged(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            _world?.OnMotionChanged(this);
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = CheckDrag(value);
            _world?.OnMotionChanged(this);
        }
    }

    /// <summary>Angular drag, as <see cref="Drag"/> for the angular velocity.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = CheckDrag(value);
            _world?.OnMotionChanged(this);
        }
    }

    /// <summary>Sweeps the body between steps so that a fast small body (a bullet) cannot pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            _world?.OnMotionChanged(this);
        }
    }

    internal bool HasCustomCenterOfMass => _customCenterOfMass;

    internal bool InWorld { get; set; }

    internal BodyRecord? Record { get; set; }

    /// <summary>The simulated body kept, without shapes and asleep, while this component is disabled (a pooled bullet between shots).</summary>
    internal BodyRecord? Parked { get; set; }

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingTorque { get; set; }

    /// <summary>A force acting over the coming simulation step only: velocity gain = force × step ÷ mass.</summary>
    public void AddForce(Vector3 force)
    {
        if (InWorld && !_isKinematic)
        {
            PendingForce += force;
        }
    }

    /// <summary>A torque acting over the coming simulation step only, through the inertia.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (InWorld && !_isKinematic)
        {
            PendingTorque += torque;
        }
    }

    /// <summary>Changes the velocity at once by impulse ÷ mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic)
        {
            return;
        }

        if (Record is { } record)
        {
            var value = JitterMath.ToJitter(impulse);
            record.Body.ApplyImpulse(value);
        }
        else
        {
            _velocity += impulse / _mass;
        }
    }

    /// <summary>
    /// An impulse of strength × (1 − d ÷ radius) along the direction from the centre, lowered by
    /// <paramref name="upwardsModifier"/>, to the body's centre of mass; d is the distance from the
    /// centre itself. Nothing happens beyond the radius.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 centre, float radius, float upwardsModifier = 0f)
    {
        var target = WorldCenterOfMass;
        var distance = Vector3.Distance(centre, target);
        if (!(radius > 0) || distance > radius)
        {
            return;
        }

        var direction = Vectors.Normalized(target - (centre - (Vectors.Up * upwardsModifier)));
        AddImpulse(direction * (strength * (1 - (distance / radius))));
    }

    /// <summary>Back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _customCenterOfMass = false;
        RefreshMass();
    }

    /// <summary>Recomputes the inertia from the colliders and the current centre of mass.</summary>
    public void ResetInertiaTensor() => RefreshMass();

    internal void SetComputedCenterOfMass(Vector3 value) => _centerOfMass = value;

    internal Vector3 StoredVelocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    internal Vector3 StoredAngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    protected internal override void OnEnable()
    {
        _world = SceneObject.Engine?.GetService<PhysicsWorld>();
        _world?.AddBody(this);
    }

    protected internal override void OnDisable() => _world?.RemoveBody(this);

    internal override void Release()
    {
        if (Parked is not null)
        {
            SceneObject.Engine?.FindService<PhysicsWorld>()?.ReleaseParked(this);
        }
    }

    private void RefreshMass()
    {
        if (Record is { } record)
        {
            _world?.UpdateMassProperties(record);
        }
    }

    private static float CheckDrag(float value)
    {
        if (!(value >= 0) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "The drag is zero or positive.");
        }

        return value;
    }
}
