/*
 * Takes one effect from the injected pool and spawns it at the bullet's own position, not that of
 * the object hit, so the bullet's transform must still hold the point of impact.
 */
using App.Ironbrawl.Components.Pools.FX;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Plays the pooled hit effect where the bullet is.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class InstantiateDamageFX : CoreAction
{
    [InjectComponent] private FXPoolProvider _FXPoolProvider = null!;
    [InjectComponent] private Bullet _bullet = null!;

    protected override bool Action()
    {
        _FXPoolProvider.GetFromPool().Spawn(_bullet.Transform.Position);
        return true;
    }
}
