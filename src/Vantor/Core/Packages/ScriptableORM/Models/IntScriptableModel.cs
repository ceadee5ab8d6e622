/*
 * Closes ScriptableModel over IntModel, with no members of its own.
 */
namespace Vantor.Core.Packages.ScriptableORM.Models;

public sealed class IntScriptableModel : ScriptableModel<IntModel>
{
}
