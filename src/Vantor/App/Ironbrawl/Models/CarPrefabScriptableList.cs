using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

/// <summary>All cars in display order; entry i is the car of slider item i.</summary>
public sealed class CarPrefabScriptableList : ScriptableList<CarPrefabModel>
{
}
