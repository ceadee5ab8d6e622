/*
 * Closes the generic list asset over FloatModel; its behaviour is inherited.
 */
namespace Vantor.Core.Packages.ScriptableORM.Models;

public sealed class FloatScriptableList : ScriptableList<FloatModel>
{
}
