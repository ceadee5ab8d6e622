using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.HealthSystem.Models;

/// <summary>The durability of one kind of car; an immutable asset gives every car filled from it a copy of its own.</summary>
public sealed class DurabilityScriptableModel : ScriptableModel<DurabilityModel>
{
    public const string MenuPath = "HealthSystem/DurabilityScriptableModel";
    public const string DefaultAssetName = "DurabilityScriptableModel";
}
