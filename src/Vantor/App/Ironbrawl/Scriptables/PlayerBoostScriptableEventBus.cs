using Vantor.Core.Packages.EventBus;

namespace App.Ironbrawl.Scriptables;

/// <summary>Asks the player's car for a boost, from the heads-up display's button, which knows no car.</summary>
public sealed class PlayerBoostScriptableEventBus : ScriptableEventBus
{
}
