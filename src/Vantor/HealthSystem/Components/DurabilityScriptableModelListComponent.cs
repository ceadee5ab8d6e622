using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Models;

namespace Vantor.HealthSystem.Components;

/// <summary>Holds a list of durabilities for graphs that pick one from it.</summary>
[NodeGraphGroupName("HealthSystem")]
public sealed class DurabilityScriptableModelListComponent : CoreComponent
{
    public DurabilityScriptableModelList? durabilityScriptableModelList;
}
