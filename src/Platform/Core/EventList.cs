namespace Platform.Core;

/// <summary>An event list without an argument.</summary>
public sealed class EventList : EventListBase
{
    private readonly ActionList _listeners = new();
    private Action? _bindings;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>The listeners added at run time.</summary>
    public int ListenerCount => _listeners.Count;

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added at run time; authored bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>The authored bindings, then the listeners present when the call began.</summary>
    /// <remarks>A list without bindings (most, and every pooled item's) makes no callback for them on its first call in play.</remarks>
    public void Invoke() => _listeners.Invoke(BindingCount == 0 ? null : _bindings ??= () => InvokeBindings(null, false));
}
