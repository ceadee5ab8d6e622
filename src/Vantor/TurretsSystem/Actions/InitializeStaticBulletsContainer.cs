/*
 * Forwards a graph step to Initialize of the injected StaticBulletsContainer, keeping no state and
 * returning true once that call has returned.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Components;

namespace Vantor.TurretsSystem.Actions;

[NodeGraphGroupName("Turrets System")]
public sealed class InitializeStaticBulletsContainer : CoreAction
{
    [InjectComponent] private StaticBulletsContainer _staticBulletsContainer = null!;

    protected override bool Action()
    {
        _staticBulletsContainer.Initialize();
        return true;
    }
}
