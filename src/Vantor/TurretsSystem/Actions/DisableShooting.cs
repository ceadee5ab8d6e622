/*
 * Clears the turret's Shooting flag, on which AutoFire returns early and keeps its elapsed wait
 * and shot count.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

[NodeGraphGroupName("Turrets System")]
public sealed class DisableShooting : CoreAction
{
    [InjectComponent] private Turret _turret = null!;

    protected override bool Action()
    {
        _turret.Shooting = false;
        return true;
    }
}
