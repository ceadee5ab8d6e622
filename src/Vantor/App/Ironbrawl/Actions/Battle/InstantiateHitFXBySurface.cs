using App.Ironbrawl.Scriptables;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components;
using Vantor.TurretsSystem.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>
/// Plays the hit effect of what the bullet struck where it struck it: the shield's while some shield
/// is left after the hit, the health's once it is gone, the obstacle's for anything without durability.
/// Run after the hit is dealt, as the bullet's own hit ports are; nothing shows in a scene that holds no such pool.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class InstantiateHitFXBySurface : CoreAction
{
    [InjectComponent] private Bullet _bullet = null!;
    public ScriptableFXPool? shieldHit;
    public ScriptableFXPool? healthHit;
    public ScriptableFXPool? obstacleHit;

    /// <summary>What <paramref name="bullet"/>'s last collision struck.</summary>
    public static HitSurface SurfaceOf(Bullet bullet)
    {
        if (bullet.HitReceiver is not { } receiver || receiver.SceneObject.GetComponent<DurabilityDataComponent>() is not { } durability)
        {
            return HitSurface.Obstacle;
        }

        return durability.DurabilityModel.CurrentShield > 0f ? HitSurface.Shield : HitSurface.Health;
    }

    protected override bool Action()
    {
        var pool = SurfaceOf(_bullet) switch
        {
            HitSurface.Shield => shieldHit,
            HitSurface.Health => healthHit,
            _ => obstacleHit,
        };
        if (!EngineObject.IsLive(pool) || !pool.instantiated)
        {
            return false;
        }

        pool.GetFromPool().Spawn(_bullet.CollisionPoint);
        return true;
    }
}
