using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ObjectsPool.Interfaces;

namespace Vantor.Core.Packages.ObjectsPool.Components;

/// <summary>
/// A pool that lives on a scene object and dies with its scene. Subclasses only make one new item.
/// The pool never touches an item on taking or returning: activation and placement are the caller's.
/// </summary>
[NodeGraphHidden]
public abstract class BasePool<T> : CoreComponent, IPool<T>
{
    [Stored] protected int _poolSize;
    private readonly PoolStock<T> _stock;

    protected BasePool()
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

    /// <summary>Makes one new item, as a rule an inactive copy of a template, with its back-reference to this pool.</summary>
    protected abstract T InstantiatePoolObject();
}
