using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

/// <summary>Tells the pool of every turret of the car which car its bullets pass through.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class SetParentToBulletPoolFromTurretsContainer : CoreAction
{
    [InjectComponent] private TurretsContainer _turretsContainer = null!;

    protected override bool Action()
    {
        foreach (var turret in _turretsContainer.turrets)
        {
            if (turret.SceneObject.GetComponent<BulletsPool>() is { } pool)
            {
                pool.IgnoredCollisionWith = _turretsContainer.parent;
            }
        }

        return true;
    }
}
