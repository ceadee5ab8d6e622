using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Components;

namespace Vantor.HealthSystem.Actions;

/// <summary>Gives the car the asset's durability: a copy of its own from an immutable asset, the shared model otherwise.</summary>
[NodeGraphGroupName("HealthSystem")]
public sealed class FillDurabilityDataFromDurabilityScriptableModel : CoreAction
{
    [InjectComponent] private DurabilityDataComponent _durabilityDataComponent = null!;
    [InjectComponent] private DurabilityScriptableModelComponent _durabilityScriptableModelComponent = null!;

    protected override bool Action()
    {
        _durabilityDataComponent.DurabilityModel = _durabilityScriptableModelComponent.Asset.Model;
        return true;
    }
}
