using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Run after a hit is dealt: tells a hit the shield took (some shield is left) from one that reached the health.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class SplitHitByShield : CoreAction
{
    [InjectComponent] private DurabilityDataComponent _durabilityDataComponent = null!;
    public OutputCorePort OnShieldHit = null!;
    public OutputCorePort OnHealthHit = null!;

    protected override bool Action()
    {
        if (_durabilityDataComponent.DurabilityModel.CurrentShield > 0f)
        {
            OnShieldHit?.Invoke();
        }
        else
        {
            OnHealthHit?.Invoke();
        }

        return true;
    }
}
