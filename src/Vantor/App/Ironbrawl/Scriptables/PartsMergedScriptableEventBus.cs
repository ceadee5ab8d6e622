using Vantor.Core.Packages.EventBus;

namespace App.Ironbrawl.Scriptables;

/// <summary>Raised when two turret parts have merged into one of the next level, for graphs outside the parts (the merge hint).</summary>
public sealed class PartsMergedScriptableEventBus : ScriptableEventBus
{
}
