/*
 * Redraws a car's shield and health bars on demand; an unset reference in the presenter throws
 * before the chain can continue.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components;

namespace Vantor.HealthSystem.Actions;

[NodeGraphGroupName("HealthSystem")]
public sealed class RefreshDurabilityPresenter : CoreAction
{
    [InjectComponent] private DurabilityPresenter _durabilityPresenter = null!;

    protected override bool Action()
    {
        _durabilityPresenter.Refresh();
        return true;
    }
}
