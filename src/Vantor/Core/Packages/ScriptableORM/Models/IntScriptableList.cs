/*
 * Gives ScriptableList a concrete IntModel element type and adds no members.
 */
namespace Vantor.Core.Packages.ScriptableORM.Models;

public sealed class IntScriptableList : ScriptableList<IntModel>
{
}
