/*
 * Prepares a fixed list of bullets in one pass: Initialize resolves the settings, collects the
 * ignored object's colliders, switches off their collisions with each live bullet and hands over
 * the model. Set IgnoredCollisionWith before calling it, since the setter only stores the object
 * and signals. Disabling the component deactivates the bullets' objects.
 */
using Platform.Core;
using Platform.Physics;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.TurretsSystem.Components;

/// <summary>
/// Bullets authored in place on a turret: never fired nor pooled, they report contacts like fired
/// ones and pass through the colliders of the ignored object.
/// </summary>
[NodeGraphGroupName("Turrets System")]
[OnePerObject]
public sealed class StaticBulletsContainer : CoreComponent
{
    [Stored] private SceneObject? _ignoreCollisionWith;
    [Stored] private BulletSettings? _bulletSettings;
    [Stored] private List<Bullet> _bullets = new();
    [BindInputPort(nameof(Initialize))] public InputCorePort CallInitialize = null!;
    public OutputCorePort OnSetIgnoreCollisionWith = null!;
    public OutputCorePort OnInitialize = null!;
    private List<Collider> _ignoredCollisionWithBulletColliders = new();

    public SceneObject? IgnoredCollisionWith
    {
        get => _ignoreCollisionWith;
        set
        {
            _ignoreCollisionWith = value;
            OnSetIgnoreCollisionWith?.Invoke();
        }
    }

    public List<Bullet> Bullets => _bullets;

    /// <summary>Lets the bullets pass through the ignored object's colliders and gives them the settings' model.</summary>
    public void Initialize()
    {
        if (!EngineObject.IsLive(_bulletSettings))
        {
            _bulletSettings = SceneObject.GetComponent<BulletSettings>();
        }

        if (!EngineObject.IsLive(_bulletSettings))
        {
            throw new InvalidOperationException("bulletSettings is not set");
        }

        // With no live object the list keeps its earlier content, empty before the first run, so
        // the bullets still get their model.
        if (EngineObject.IsLive(_ignoreCollisionWith))
        {
            _ignoredCollisionWithBulletColliders = _ignoreCollisionWith.GetComponentsInChildren<Collider>();
        }

        var physics = Engine.GetService<PhysicsWorld>();
        var model = _bulletSettings.Model;
        foreach (var bullet in _bullets)
        {
            if (!EngineObject.IsLive(bullet))
            {
                continue;
            }

            if (EngineObject.IsLive(bullet.Collider))
            {
                // Exclusions are made pair by pair: three ignored colliders and four bullets give
                // twelve calls.
                foreach (var ignored in _ignoredCollisionWithBulletColliders)
                {
                    if (EngineObject.IsLive(ignored))
                    {
                        physics.IgnoreCollision(ignored, bullet.Collider);
                    }
                }
            }

            // Stands outside the collider check so that a bullet without a collider gets the model
            // too.
            bullet.BulletModel = model;
        }

        // Signalled last, so listeners find the bullets already set up.
        OnInitialize?.Invoke();
    }

    protected override void OnDisable()
    {
        foreach (var bullet in _bullets)
        {
            if (EngineObject.IsLive(bullet))
            {
                bullet.SceneObject.SetActive(false);
            }
        }
    }
}
