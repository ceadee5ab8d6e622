namespace Vantor.Core.Packages.ObjectsPool.Interfaces;

/// <summary>A store of reusable items: taken first in, first out, grown when it runs dry, never shrunk.</summary>
public interface IPool<T>
{
    /// <summary>The items available for taking, least recently returned first.</summary>
    Queue<T> PoolQueue { get; }

    /// <summary>Every item the pool has created, in creation order, whether out or available.</summary>
    List<T> PoolItems { get; }

    T GetFromPool();

    void ReturnToPool(T item);

    void InstantiatePool();

    void ExpandPool(int size);
}
