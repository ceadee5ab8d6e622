/*
 * Closes the generic ScriptableModelProvider over IntScriptableModel and IntModel, adding no
 * members.
 */
using Vantor.Core.Packages.ScriptableORM.Components;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Vantor.Tests.ScriptableORM;

public sealed class IntModelProvider : ScriptableModelProvider<IntScriptableModel, IntModel>
{
}
