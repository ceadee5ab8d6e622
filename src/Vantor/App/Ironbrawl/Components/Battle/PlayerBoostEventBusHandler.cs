/*
 * Closes the generic event bus handler over PlayerBoostScriptableEventBus and adds no members.
 */
using App.Ironbrawl.Scriptables;
using Vantor.Core.Packages.EventBus.Components;

namespace App.Ironbrawl.Components.Battle;

public sealed class PlayerBoostEventBusHandler : ScriptableEventBusHandler<PlayerBoostScriptableEventBus>
{
}
