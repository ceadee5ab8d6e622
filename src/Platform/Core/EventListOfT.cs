/*
 * Calls the authored bindings first, then the run-time listeners, which are kept in one multicast
 * delegate.
 */
namespace Platform.Core;

/// <summary>An event list with one argument.</summary>
public sealed class EventList<T> : EventListBase
{
    private Action<T>? _listeners;

    public void AddListener(Action<T> listener) => _listeners += listener;

    public void RemoveListener(Action<T> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(T argument)
    {
        // Delegates are immutable, so listeners added or removed by a binding take effect from the
        // next call.
        var listeners = _listeners;
        InvokeBindings(argument, true);
        listeners?.Invoke(argument);
    }
}
