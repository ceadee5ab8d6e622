using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

/// <summary>Tells the static bullets of every turret of the car which car they pass through.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class SetParentToStaticBulletsContainerFromTurretsContainer : CoreAction
{
    [InjectComponent] private TurretsContainer _turretsContainer = null!;

    protected override bool Action()
    {
        foreach (var turret in _turretsContainer.turrets)
        {
            if (turret.SceneObject.GetComponent<StaticBulletsContainer>() is { } container)
            {
                container.IgnoredCollisionWith = _turretsContainer.parent;
            }
        }

        return true;
    }
}
