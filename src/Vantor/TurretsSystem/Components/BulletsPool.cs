/*
 * Builds and wires the bullets that InstantiateBulletFromPool later fires. Awake resolves the
 * settings and prepares the two relay delegates, and Initialize then gathers the colliders to
 * ignore and fills the pool. InstantiatePoolObject makes one bullet, gives it its model, turret
 * and pool, and subscribes the relays, so that a hit on any pooled bullet also fires the matching
 * port here.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ObjectsPool.Components;

namespace Vantor.TurretsSystem.Components;

/// <summary>
/// A turret's own bullets: inactive copies of the settings' bullet template that pass through the
/// colliders of the ignored object (the turret's car) as they were when the pool was filled.
/// </summary>
[NodeGraphGroupName("Turrets System")]
[OnePerObject]
public sealed class BulletsPool : BasePool<Bullet>
{
    [Stored] private BulletSettings? _bulletSettings;
    [Stored] private Turret? _turret = null;
    /// <summary>
    /// Read only when Initialize runs; a later change does not alter the collision pairs of bullets
    /// already made.
    /// </summary>
    [Stored] private SceneObject? _ignoreCollisionWith;
    [BindInputPort(nameof(Initialize))] public InputCorePort CallInitialize = null!;
    public OutputCorePort BulletCollideWithDamageReceiver = null!;
    public OutputCorePort BulletCollideWithOther = null!;
    public OutputCorePort OnSetIgnoreCollisionWith = null!;
    private List<Collider> _ignoredCollisionWithBulletColliders = new();
    /// <summary>
    /// Kept in fields so that the bullets share one delegate per port and none is allocated for
    /// each copy.
    /// </summary>
    private Action? _relayDamageReceiverHit;
    private Action? _relayOtherHit;

    public SceneObject? IgnoredCollisionWith
    {
        get => _ignoreCollisionWith;
        set
        {
            _ignoreCollisionWith = value;
            // Fires even when the same object is set again. The setter gathers no colliders
            // itself; that is left to Initialize.
            OnSetIgnoreCollisionWith?.Invoke();
        }
    }

    /// <summary>Gathers the colliders to pass through, then makes the pool's bullets.</summary>
    public void Initialize()
    {
        // Without a live object the list stays as it was, which is empty on a first call, and the
        // bullets then ignore nothing.
        if (EngineObject.IsLive(_ignoreCollisionWith))
        {
            _ignoredCollisionWithBulletColliders = _ignoreCollisionWith.GetComponentsInChildren<Collider>();
        }

        // Has to follow the gathering, because each bullet registers its ignored pairs while it is
        // being made.
        InstantiatePool();
    }

    protected override void Awake()
    {
        // An authored reference wins; the component on the pool's own object is only a fallback.
        // The turret has no such fallback and must be authored.
        if (!EngineObject.IsLive(_bulletSettings))
        {
            _bulletSettings = SceneObject.GetComponent<BulletSettings>();
        }

        if (!EngineObject.IsLive(_bulletSettings))
        {
            throw new InvalidOperationException("bulletSettings is not set");
        }

        if (!EngineObject.IsLive(_turret))
        {
            throw new InvalidOperationException("turret is not set");
        }

        _relayDamageReceiverHit = RelayDamageReceiverHit;
        _relayOtherHit = RelayOtherHit;
    }

    /// <summary>
    /// Makes one inactive bullet, throwing when the template, its Bullet, its rigid body or its
    /// collider is missing.
    /// </summary>
    protected override Bullet InstantiatePoolObject()
    {
        var model = _bulletSettings!.Model;
        var template = model.BulletPrefab;
        if (!EngineObject.IsLive(template))
        {
            throw new InvalidOperationException("bulletPrefab is not set on " + _bulletSettings.bulletScriptableModel!.Name);
        }

        var copy = Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Keeps the copy out of play at the world origin until a volley places and activates it.
        copy.SetActive(false);
        var bullet = copy.GetComponent<Bullet>()
            ?? throw new InvalidOperationException($"The bullet template {template.Name} has no {nameof(Bullet)}");

        // The volley sets the velocity and pushes the body while the copy may not have woken yet.
        bullet.FindOwnRigidbody();
        if (!bullet.PhysicBased || !EngineObject.IsLive(bullet.Rigidbody))
        {
            throw new InvalidOperationException($"The bullet template {template.Name} is not physics-based: pooled bullets need a rigid body");
        }

        if (!EngineObject.IsLive(bullet.Collider))
        {
            throw new InvalidOperationException("Collider is not set");
        }

        bullet.BulletModel = model;
        bullet.bulletParentTurret = _turret;
        // Bullet.ReturnToPool hands the bullet back to this pool.
        bullet.Pool = this;
        ((OutputCorePort)bullet.GetPortByName(nameof(Bullet.OnCollideWithDamageReceiver))!).AddListener(_relayDamageReceiverHit!);
        ((OutputCorePort)bullet.GetPortByName(nameof(Bullet.OnCollideWithOther))!).AddListener(_relayOtherHit!);

        var physics = Engine.GetService<PhysicsWorld>();
        // Collisions are ignored pair by pair: a car with 3 live colliders takes 3 calls for each
        // bullet. Colliders destroyed since the gathering are skipped.
        foreach (var ignored in _ignoredCollisionWithBulletColliders)
        {
            if (EngineObject.IsLive(ignored))
            {
                physics.IgnoreCollision(ignored, bullet.Collider);
            }
        }

        return bullet;
    }

    private void RelayDamageReceiverHit() => BulletCollideWithDamageReceiver?.Invoke();

    private void RelayOtherHit() => BulletCollideWithOther?.Invoke();
}
