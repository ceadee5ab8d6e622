using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.Core.Packages.ObjectsPool.Interfaces;
using Vantor.TurretsSystem.Models;
using Vantor.Core.Packages.ObjectsPool;

namespace Vantor.TurretsSystem.Components;

/// <summary>
/// A bullet, fired from a pool or authored in place on a turret. At the start of each contact it
/// reports a hit on the damage receiver of what it touched, or a hit on anything else; it keeps
/// flying until its graph returns it.
/// </summary>
[NodeGraphGroupName("Turrets System")]
public sealed class Bullet : CoreComponent, IPoolItem, ICollisionEnterHandler
{
    public TransformComponent? transformComponent;
    public Rigidbody? Rigidbody;
    public Collider? Collider;
    public Turret? bulletParentTurret;
    [Stored] private bool _physicBased = true;
    public OutputCorePort OnInstantiateFromPool = null!;
    public OutputCorePort OnCollideWithDamageReceiver = null!;
    public OutputCorePort OnCollideWithOther = null!;

    public bool PhysicBased => _physicBased;

    /// <summary>The damage this bullet carries; shared with every bullet of the same settings.</summary>
    public BulletModel? BulletModel { get; set; }

    /// <summary>The pool the bullet returns to; none for a static bullet.</summary>
    public BulletsPool? Pool { get; set; }

    /// <summary>World point of the first contact of the last collision.</summary>
    public Vector3 CollisionPoint { get; private set; }

    /// <summary>The damage receiver the last collision reached; none when it hit anything else.</summary>
    public BulletDamageReceiver? HitReceiver { get; private set; }

    /// <summary>
    /// Deactivates the bullet and gives it back to its pool. A bullet already inactive is taken to be
    /// back already, so two returns in a row (two contacts in one step) cannot queue it twice.
    /// </summary>
    public void ReturnToPool() => PoolReturn.Deactivate(this, Pool);

    public void OnCollisionEnter(Collision collision)
    {
        var receiver = collision.OtherCollider.SceneObject.GetComponent<BulletDamageReceiver>();
        if (receiver is null && collision.OtherRigidbody is { } body)
        {
            receiver = body.SceneObject.GetComponent<BulletDamageReceiver>();
        }

        CollisionPoint = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        HitReceiver = receiver;
        if (receiver is null)
        {
            OnCollideWithOther?.Invoke();
            return;
        }

        receiver.EnqueueBullet(this);
        OnCollideWithDamageReceiver?.Invoke();
    }

    /// <summary>Fills the body from the bullet's own object when it was not authored.</summary>
    internal void FindOwnRigidbody()
    {
        if (_physicBased && !EngineObject.IsLive(Rigidbody))
        {
            Rigidbody = SceneObject.GetComponent<Rigidbody>();
        }
    }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(transformComponent))
        {
            transformComponent = SceneObject.GetComponent<TransformComponent>();
        }

        if (!EngineObject.IsLive(transformComponent))
        {
            throw new InvalidOperationException("TransformComponent is not set");
        }

        FindOwnRigidbody();
        if (_physicBased && !EngineObject.IsLive(Rigidbody))
        {
            throw new InvalidOperationException("Rigidbody is not set");
        }

        if (!EngineObject.IsLive(Collider))
        {
            throw new InvalidOperationException("Collider is not set");
        }
    }
}
