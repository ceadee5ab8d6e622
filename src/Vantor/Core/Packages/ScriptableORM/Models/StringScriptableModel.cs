namespace Vantor.Core.Packages.ScriptableORM.Models;

/// <summary>Holds an integer model, as the assets authored with this class expect.</summary>
public sealed class StringScriptableModel : ScriptableModel<IntModel>
{
}
