using Platform.Core;
using Vantor.Core.Packages.ObjectsPool.Interfaces;

namespace Vantor.Core.Packages.ObjectsPool;

public static class PoolReturn
{
    /// <summary>
    /// Deactivates a pooled item and gives it back to its pool. An item already inactive counts as
    /// back, so two requests in a row cannot queue it twice and hand it to two users.
    /// </summary>
    public static void Deactivate<T>(T item, IPool<T>? pool) where T : Component
    {
        if (!item.SceneObject.ActiveSelf)
        {
            return;
        }

        item.SceneObject.SetActive(false);
        pool?.ReturnToPool(item);
    }
}
