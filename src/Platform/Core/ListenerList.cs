namespace Platform.Core;

/// <summary>
/// Listeners of one delegate type in the order added, kept as a multicast delegate keeps them: a
/// walk sees the list as it was when the walk began and a removal takes the last equal entry. Unlike
/// combining delegates, adding and removing allocate nothing once the list has room.
/// </summary>
public sealed class ListenerList<T> where T : Delegate
{
    private T[] _items = Array.Empty<T>();
    private int _count;

    // Walks under way hold the current array; a change made meanwhile works on a copy. The array
    // left to them becomes the spare for the next such copy once they are done, so that listeners
    // leaving while they are called (searchers dropping a destroyed target) allocate nothing.
    private int _walking;
    private T[]? _walked;
    private int _walkedWalking;
    private T[]? _spare;

    public int Count => _count;

    /// <summary>Adds the listener at the end, each part of a combined one in turn; nothing is added for null.</summary>
    public void Add(T? listener)
    {
        if (listener is null)
        {
            return;
        }

        if (!listener.HasSingleTarget)
        {
            foreach (var single in listener.GetInvocationList())
            {
                Add((T)single);
            }

            return;
        }

        if (_count == _items.Length || _walking > 0)
        {
            MoveToNewArray(Math.Max(4, _count == _items.Length ? _items.Length * 2 : _items.Length));
        }

        _items[_count++] = listener;
    }

    public void Remove(T? listener)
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
                Remove((T)parts[i]);
            }

            return;
        }

        for (var i = _count - 1; i >= 0; i--)
        {
            if (_items[i].Equals(listener))
            {
                if (_walking > 0)
                {
                    MoveToNewArray(_items.Length);
                }

                Array.Copy(_items, i + 1, _items, i, _count - i - 1);
                _items[--_count] = null!;
                return;
            }
        }
    }

    /// <summary>Makes room for <paramref name="capacity"/> listeners in all.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > _items.Length)
        {
            MoveToNewArray(capacity);
        }
    }

    public void Clear()
    {
        if (_walking > 0)
        {
            _items = Array.Empty<T>();
            _walking = 0;
        }
        else
        {
            Array.Clear(_items, 0, _count);
        }

        _count = 0;
    }

    /// <summary>
    /// Fixes the list for a walk over the first <paramref name="count"/> entries of the array returned,
    /// which changes meanwhile leave alone; end it with <see cref="EndWalk"/> and that array, also on failure.
    /// </summary>
    public T[] BeginWalk(out int count)
    {
        count = _count;
        _walking++;
        return _items;
    }

    public void EndWalk(T[] items)
    {
        // A change during the walk moved the list to a new array, which nobody is walking.
        if (ReferenceEquals(items, _items))
        {
            _walking--;
        }
        else if (ReferenceEquals(items, _walked) && --_walkedWalking == 0)
        {
            Array.Clear(_walked);
            _spare = _walked;
            _walked = null;
        }
    }

    private void MoveToNewArray(int length)
    {
        var moved = _spare is { } spare && spare.Length >= length ? spare : new T[length];
        _spare = null;
        Array.Copy(_items, moved, _count);
        if (_walking > 0 && _walked is null)
        {
            _walked = _items;
            _walkedWalking = _walking;
        }

        _items = moved;
        _walking = 0;
    }
}
