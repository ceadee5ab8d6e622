namespace Vantor.Core.Packages.ScriptableORM.Models;

/// <summary>Holds a string model, as the assets authored with this class expect.</summary>
public sealed class FloatScriptableModel : ScriptableModel<StringModel>
{
}
