using Platform.Core;

namespace Vantor.VeziRovorizevov.Events.Types;

/// <summary>
/// An engine event list carrying one destruction participant. The engine's own one-argument list
/// is sealed, so each argument type gets a named list of its own on this base.
/// </summary>
public abstract class DestructionEvent<T> : EventListBase
{
    private Action<T>? _listeners;

    public void AddListener(Action<T> listener) => _listeners += listener;

    public void RemoveListener(Action<T> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(T argument)
    {
        var listeners = _listeners;
        InvokeBindings(argument, true);
        listeners?.Invoke(argument);
    }
}
