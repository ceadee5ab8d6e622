namespace Vantor.Core.Packages.ObjectsPool;

/// <summary>
/// The bookkeeping both pool bases share: every item made, in order, and the queue of free ones,
/// taken first in, first out. A dry pool grows by its size (at least one item); it never shrinks.
/// </summary>
internal sealed class PoolStock<T>
{
    private readonly Func<T> _make;

    public PoolStock(Func<T> make)
    {
        _make = make;
    }

    public Queue<T> Queue { get; } = new();

    public List<T> Items { get; private set; } = new();

    public void Fill(int size)
    {
        Items = new List<T>(Math.Max(size, 0));
        Expand(size);
    }

    public void Add(T item)
    {
        Items.Add(item);
        Queue.Enqueue(item);
    }

    public void Expand(int size)
    {
        for (var i = 0; i < size; i++)
        {
            Add(_make());
        }
    }

    public T Take(int size)
    {
        if (Queue.Count == 0)
        {
            Expand(Math.Max(size, 1));
        }

        return Queue.Dequeue();
    }
}
