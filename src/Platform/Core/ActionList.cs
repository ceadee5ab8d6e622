namespace Platform.Core;

/// <summary>
/// Listeners called in the order added, as a multicast delegate calls them: the list is fixed when
/// an invocation begins and a removal takes the last equal entry. Unlike combining delegates,
/// adding and removing allocate nothing once the list has room, which matters where listeners
/// come and go in play (targets entering and leaving a search range).
/// </summary>
public sealed class ActionList
{
    private readonly ListenerList<Action> _listeners = new();

    public int Count => _listeners.Count;

    /// <summary>Adds the listener at the end; nothing is added for null.</summary>
    public void Add(Action? listener) => _listeners.Add(listener);

    public void Remove(Action? listener) => _listeners.Remove(listener);

    /// <summary>Makes room for <paramref name="capacity"/> listeners in all.</summary>
    public void Reserve(int capacity) => _listeners.Reserve(capacity);

    public void Clear() => _listeners.Clear();

    /// <summary>Calls the listeners present now; <paramref name="first"/>, if given, runs before them, after the list is fixed.</summary>
    public void Invoke(Action? first = null)
    {
        if (_listeners.Count == 0 && first is null)
        {
            return;
        }

        var items = _listeners.BeginWalk(out var count);
        try
        {
            first?.Invoke();
            for (var i = 0; i < count; i++)
            {
                items[i]();
            }
        }
        finally
        {
            _listeners.EndWalk(items);
        }
    }
}
