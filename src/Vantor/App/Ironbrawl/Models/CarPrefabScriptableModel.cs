using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

/// <summary>The car the player has selected.</summary>
public sealed class CarPrefabScriptableModel : ScriptableModel<CarPrefabModel>
{
}
