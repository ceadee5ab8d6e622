/*
 * Closes the generic event bus invoker over PlayerBoostScriptableEventBus and adds no members.
 */
using App.Ironbrawl.Scriptables;
using Vantor.Core.Packages.EventBus.Components;

namespace App.Ironbrawl.Components.Battle;

public sealed class PlayerBoostEventBusInvoker : ScriptableEventBusInvoker<PlayerBoostScriptableEventBus>
{
}
