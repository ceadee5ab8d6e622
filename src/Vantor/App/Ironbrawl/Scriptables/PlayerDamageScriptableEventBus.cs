using Vantor.Core.Packages.EventBus;

namespace App.Ironbrawl.Scriptables;

/// <summary>Signals that the player's car took damage.</summary>
public sealed class PlayerDamageScriptableEventBus : ScriptableEventBus
{
}
