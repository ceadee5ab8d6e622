namespace Platform.Core;

/// <summary>
/// Listeners called in the order added, as a multicast delegate calls them: the list is fixed when
/// an invocation begins and a removal takes the last equal entry. Unlike combining delegates,
/// adding and removing allocate nothing once the list has room, which matters where listeners
/// come and go in play (targets entering and leaving a search range).
/// </summary>
public sealed class ActionList
{
    private Action[] _items = Array.Empty<Action>();
    private int _count;

    // Invocations under way hold the current array; a change made meanwhile works on a copy. The array
    // left to them becomes the spare for the next such copy once they are done, so that listeners
    // leaving while they are called (searchers dropping a destroyed target) allocate nothing.
    private int _invoking;
    private Action[]? _walked;
    private int _walkedInvoking;
    private Action[]? _spare;

    public int Count => _count;

    /// <summary>Adds the listener at the end; nothing is added for null.</summary>
    public void Add(Action? listener)
    {
        if (listener is null)
        {
            return;
        }

        if (!listener.HasSingleTarget)
        {
            foreach (var single in listener.GetInvocationList())
            {
                Add((Action)single);
            }

            return;
        }

        if (_count == _items.Length || _invoking > 0)
        {
            MoveToNewArray(Math.Max(4, _count == _items.Length ? _items.Length * 2 : _items.Length));
        }

        _items[_count++] = listener;
    }

    public void Remove(Action? listener)
    {
        if (listener is null)
        {
            return;
        }

        if (!listener.HasSingleTarget)
        {
            var parts = listener.GetInvocationList();
            for (var i = parts.Length - 1; i >= 0; i--)
            {
                Remove((Action)parts[i]);
            }

            return;
        }

        for (var i = _count - 1; i >= 0; i--)
        {
            if (_items[i].Equals(listener))
            {
                if (_invoking > 0)
                {
                    MoveToNewArray(_items.Length);
                }

                Array.Copy(_items, i + 1, _items, i, _count - i - 1);
                _items[--_count] = null!;
                return;
            }
        }
    }

    public void Clear()
    {
        if (_invoking > 0)
        {
            _items = Array.Empty<Action>();
            _invoking = 0;
        }
        else
        {
            Array.Clear(_items, 0, _count);
        }

        _count = 0;
    }

    /// <summary>Calls the listeners present now; <paramref name="first"/>, if given, runs before them, after the list is fixed.</summary>
    public void Invoke(Action? first = null)
    {
        var items = _items;
        var count = _count;
        if (count == 0 && first is null)
        {
            return;
        }

        _invoking++;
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
            // A change during the calls moved the list to a new array, which nobody is walking.
            if (ReferenceEquals(items, _items))
            {
                _invoking--;
            }
            else if (ReferenceEquals(items, _walked) && --_walkedInvoking == 0)
            {
                Array.Clear(_walked);
                _spare = _walked;
                _walked = null;
            }
        }
    }

    private void MoveToNewArray(int length)
    {
        var moved = _spare is { } spare && spare.Length >= length ? spare : new Action[length];
        _spare = null;
        Array.Copy(_items, moved, _count);
        if (_invoking > 0 && _walked is null)
        {
            _walked = _items;
            _walkedInvoking = _invoking;
        }

        _items = moved;
        _invoking = 0;
    }
}
