/*
 * Hands the figure stored by the ram receiver to the durability component, with no scaling or
 * check of its own.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Deals the damage of the car's last ram into its durability.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class ApplyRamDamage : CoreAction
{
    [InjectComponent] private RamImpactReceiver _ramImpactReceiver = null!;
    [InjectComponent] private DurabilityDataComponent _durabilityDataComponent = null!;

    protected override bool Action()
    {
        // Read only when the action runs, so the receiver must have recorded the ram before this.
        _durabilityDataComponent.Damage(_ramImpactReceiver.LastDamage);
        return true;
    }
}
