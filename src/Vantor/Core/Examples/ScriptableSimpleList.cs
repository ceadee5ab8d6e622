using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.Core.Examples;

/// <summary>A sample list asset of <see cref="SimpleModel"/>.</summary>
public sealed class ScriptableSimpleList : ScriptableList<SimpleModel>
{
    public const string MenuPath = "Core/ScriptableORM/Example/ScriptableSimpleList";
}
