using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ObjectsPool.Interfaces;

namespace Vantor.Core.Packages.ObjectsPool.Scriptables;

/// <summary>
/// A pool held by an asset: it lives for the whole run and can serve several scenes. Subclasses only
/// make one new item; those holding scene objects must drop them when their scene goes.
/// </summary>
[NodeGraphHidden]
public abstract class ScriptableBasePool<T> : Asset, IPool<T>
{
    [Stored] protected int _poolSize;
    private readonly PoolStock<T> _stock;

    protected ScriptableBasePool()
    {
        _stock = new PoolStock<T>(InstantiatePoolObject);
    }

    public Queue<T> PoolQueue => _stock.Queue;

    // Items belong to this instance only; they are not stored, so a copy of the pool does not share them.
    public List<T> PoolItems => _stock.Items;

    public void InstantiatePool() => _stock.Fill(_poolSize);

    public void AddObjectToPool(T item) => _stock.Add(item);

    public void ExpandPool(int size) => _stock.Expand(size);

    /// <summary>The front item; a dry pool first grows by its size, and by one item when its size is below one.</summary>
    public T GetFromPool() => _stock.Take(_poolSize);

    public void ReturnToPool(T item) => _stock.Queue.Enqueue(item);

    /// <summary>Makes one new item, with its back-reference to this pool.</summary>
    protected abstract T InstantiatePoolObject();
}
