using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.HealthSystem.Models;

/// <summary>Durabilities to pick from, such as one per car level.</summary>
public sealed class DurabilityScriptableModelList : ScriptableList<DurabilityModel>
{
    public const string MenuPath = "HealthSystem/DurabilityModelScriptableList";
    public const string DefaultAssetName = "DurabilityModelScriptableList";
}
