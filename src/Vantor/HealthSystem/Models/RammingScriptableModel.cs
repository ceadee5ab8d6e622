using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.HealthSystem.Models;

/// <summary>The ramming tuning shared by the cars that carry it.</summary>
public sealed class RammingScriptableModel : ScriptableModel<RammingModel>
{
    public const string MenuPath = "HealthSystem/RammingScriptableModel";
    public const string DefaultAssetName = "RammingScriptableModel";
}
