namespace Vantor.Core.Packages.ObjectsPool.Interfaces;

/// <summary>An item that knows the pool it came from.</summary>
public interface IPoolItem
{
    /// <summary>Gives the item back to its own pool.</summary>
    void ReturnToPool();
}
