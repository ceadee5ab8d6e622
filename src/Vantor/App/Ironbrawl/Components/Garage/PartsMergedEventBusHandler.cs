/*
 * Binds the generic bus handler to PartsMergedScriptableEventBus and adds nothing of its own.
 */
using App.Ironbrawl.Scriptables;
using Vantor.Core.Packages.EventBus.Components;

namespace App.Ironbrawl.Components.Garage;

public sealed class PartsMergedEventBusHandler : ScriptableEventBusHandler<PartsMergedScriptableEventBus>
{
}
