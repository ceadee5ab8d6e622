namespace Platform.Core;

/// <summary>An event list without an argument.</summary>
public sealed class EventList : EventListBase
{
    private Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => _listeners -= listener;

    /// <summary>Removes the listeners added at run time; authored bindings stay.</summary>
    public void RemoveAllListeners() => _listeners = null;

    public void Invoke()
    {
        var listeners = _listeners;
        InvokeBindings(null, false);
        listeners?.Invoke();
    }
}
