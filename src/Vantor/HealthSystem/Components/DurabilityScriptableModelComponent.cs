/*
 * Supplies the asset whose model the fill action assigns to the car's durability component. There
 * is no lookup to fall back on: Awake throws if the asset is unset, and Asset checks again on each
 * read because the public field can change later.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.HealthSystem.Models;

namespace Vantor.HealthSystem.Components;

/// <summary>The durability asset a car is filled from.</summary>
[NodeGraphGroupName("HealthSystem")]
public sealed class DurabilityScriptableModelComponent : CoreComponent
{
    public DurabilityScriptableModel? durabilityScriptableModel;

    public DurabilityScriptableModel Asset =>
        EngineObject.IsLive(durabilityScriptableModel) ? durabilityScriptableModel : throw new InvalidOperationException("durabilityScriptableModel is not set");

    protected override void Awake()
    {
        if (!EngineObject.IsLive(durabilityScriptableModel))
        {
            throw new InvalidOperationException("durabilityScriptableModel is not set");
        }
    }
}
