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

    // Items belong to this instance only; storing them would make a copy of the pool share them.
    [InspectorReadOnly] private List<T> _poolItems = new();

    public Queue<T> PoolQueue { get; } = new();

    public List<T> PoolItems => _poolItems;

    public void InstantiatePool()
    {
        _poolItems = new List<T>(Math.Max(_poolSize, 0));
        ExpandPool(_poolSize);
    }

    public void AddObjectToPool(T item)
    {
        _poolItems.Add(item);
        PoolQueue.Enqueue(item);
    }

    public void ExpandPool(int size)
    {
        for (var i = 0; i < size; i++)
        {
            AddObjectToPool(InstantiatePoolObject());
        }
    }

    /// <summary>The front item; a dry pool first grows by its size, and by one item when its size is below one.</summary>
    public T GetFromPool()
    {
        if (PoolQueue.Count == 0)
        {
            ExpandPool(Math.Max(_poolSize, 1));
        }

        return PoolQueue.Dequeue();
    }

    public void ReturnToPool(T item) => PoolQueue.Enqueue(item);

    /// <summary>Makes one new item, as a rule an inactive copy of a template, with its back-reference to this pool.</summary>
    protected abstract T InstantiatePoolObject();
}
