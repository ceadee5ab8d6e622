using Platform.Core;
using Vantor.HealthSystem.Components.Collectibles;

namespace Vantor.HealthSystem.Events;

/// <summary>An event list whose listeners receive the collector that touched a pickup.</summary>
public sealed class DurabilityCollectorEvent : EventListBase
{
    private Action<DurabilityCollector>? _listeners;

    public void AddListener(Action<DurabilityCollector> listener) => _listeners += listener;

    public void RemoveListener(Action<DurabilityCollector> listener) => _listeners -= listener;

    /// <summary>Removes the listeners added at run time; authored bindings stay.</summary>
    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(DurabilityCollector collector)
    {
        var listeners = _listeners;
        InvokeBindings(collector, true);
        listeners?.Invoke(collector);
    }
}
