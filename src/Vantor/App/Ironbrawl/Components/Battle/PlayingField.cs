using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ObjectsPool.Interfaces;
using Vantor.HealthSystem.Components;

namespace App.Ironbrawl.Components.Battle;

/// <summary>
/// The box of an arena that can be played in, centred on this object and open upwards. Whatever
/// has left it by the next physics step, below the floor or past the walls, is wrecked at once: a car
/// that can die dies, a pooled item goes back to its pool, anything else is removed. Nothing can fall
/// for ever, so every match ends.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class PlayingField : CoreComponent
{
    /// <summary>Half the field's extent along x, from its centre to the middle of the walls.</summary>
    public float halfWidth = 30f;

    /// <summary>Half the field's extent along z.</summary>
    public float halfLength = 30f;

    /// <summary>How far below the centre the field ends: the underside of the floor.</summary>
    public float depth = 1f;

    private readonly List<Rigidbody> _bodies = new();

    public bool Contains(Vector3 point)
    {
        var centre = Transform.Position;
        return MathF.Abs(point.X - centre.X) <= halfWidth
            && MathF.Abs(point.Z - centre.Z) <= halfLength
            && point.Y >= centre.Y - depth;
    }

    protected override void FixedUpdate()
    {
        Engine.GetService<PhysicsWorld>().CollectBodies(_bodies);
        try
        {
            foreach (var body in _bodies)
            {
                if (EngineObject.IsLive(body) && body.IsActiveAndEnabled && !Contains(body.Transform.Position))
                {
                    Wreck(body.SceneObject);
                }
            }
        }
        finally
        {
            _bodies.Clear();
        }
    }

    private void Wreck(SceneObject item)
    {
        if (item.GetComponent<DurabilityDataComponent>() is { Alive: true } durability)
        {
            var model = durability.DurabilityModel;
            durability.Damage(model.CurrentHealth + model.CurrentShield);
        }

        if (!item.ActiveInHierarchy || item.IsDestroyed)
        {
            return;
        }

        if (item.GetComponent<IPoolItem>() is { } pooled)
        {
            pooled.ReturnToPool();
            return;
        }

        item.SetActive(false);
        Engine.Destroy(item);
    }
}
