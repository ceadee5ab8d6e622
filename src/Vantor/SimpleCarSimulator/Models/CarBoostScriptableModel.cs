using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.SimpleCarSimulator.Models;

/// <summary>The boost tuning of a kind of car.</summary>
public sealed class CarBoostScriptableModel : ScriptableModel<CarBoostModel>
{
    public const string MenuPath = "Simple Car Simulator/CarBoostScriptableModel";
    public const string DefaultAssetName = "CarBoostScriptableModel";
}
