using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.TurretsSystem.Models;

namespace Vantor.TurretsSystem.Components;

/// <summary>Gives a turret's actions its tuning; they read the asset's current model at every use.</summary>
[NodeGraphGroupName("Turrets System")]
public sealed class TurretSettings : CoreComponent
{
    public TurretSettingsScriptableModel? turretSettingsScriptableModel;

    public TurretSettingsModel Model => turretSettingsScriptableModel!.Model;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(turretSettingsScriptableModel))
        {
            throw new InvalidOperationException("turretSettingsScriptableModel is not set");
        }
    }
}
