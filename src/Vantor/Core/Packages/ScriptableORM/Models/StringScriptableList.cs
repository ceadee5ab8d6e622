/*
 * Makes the generic list asset concrete for StringModel, adding nothing else.
 */
namespace Vantor.Core.Packages.ScriptableORM.Models;

public sealed class StringScriptableList : ScriptableList<StringModel>
{
}
