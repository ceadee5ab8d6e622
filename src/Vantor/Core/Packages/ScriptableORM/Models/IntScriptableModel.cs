using System.Globalization;

namespace Vantor.Core.Packages.ScriptableORM.Models;

/// <summary>A stored whole number: coins, a counter, an index. None is ever below zero, so a stored one below zero is damage.</summary>
public sealed class IntScriptableModel : ScriptableModel<IntModel>
{
    protected override string? Refuse(IntModel loaded) =>
        loaded.Value < 0 ? $"'_value' is {loaded.Value.ToString(CultureInfo.InvariantCulture)}, below zero" : null;
}
