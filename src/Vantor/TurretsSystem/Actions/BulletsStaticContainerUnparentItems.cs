/*
 * Walks the bullets of the injected StaticBulletsContainer and clears the parent of those still
 * live, so that they no longer move with the turret.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

/// <summary>Detaches every static bullet from its parent where it stands in the world.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class BulletsStaticContainerUnparentItems : CoreAction
{
    [InjectComponent] private StaticBulletsContainer _staticBulletsContainer = null!;

    protected override bool Action()
    {
        foreach (var bullet in _staticBulletsContainer.Bullets)
        {
            // The list can still hold a destroyed bullet, whose scene object must not be touched.
            if (EngineObject.IsLive(bullet))
            {
                bullet.SceneObject.Transform.SetParent(null, keepWorldPlacement: true);
            }
        }

        return true;
    }
}
