using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.TurretsSystem.Models;

/// <summary>The asset holding one turret tuning, shared by every turret that references it.</summary>
public sealed class TurretSettingsScriptableModel : ScriptableModel<TurretSettingsModel>
{
    public const string MenuPath = "Turrets System/TurretSettingsScriptableModel";
    public const string DefaultAssetName = "TurretSettingsScriptableModel";
}
