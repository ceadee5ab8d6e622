using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.Core.Packages.ObjectsPool.Interfaces;

namespace Vantor.Core.Packages.ObjectsPool.Components;

/// <summary>
/// A pooled scene object: it knows the pool that made it, goes back to it, and is placed and shown
/// when taken. Subclasses add what else taking it starts.
/// </summary>
[NodeGraphHidden]
public abstract class ScenePoolItem<T> : CoreComponent, IPoolItem where T : ScenePoolItem<T>
{
    public TransformComponent? transformComponent;
    public OutputCorePort OnInstantiateFromPool = null!;

    /// <summary>The pool the item returns to, set by the pool that made it.</summary>
    public IPool<T>? Pool { get; set; }

    /// <summary>
    /// Deactivates the item and gives it back to its pool. An item already inactive is taken to be back
    /// already, so two requests in a row cannot queue it twice and hand it out to two users.
    /// </summary>
    public void ReturnToPool() => PoolReturn.Deactivate((T)this, Pool);

    /// <summary>Places the item and shows it.</summary>
    protected void Show(Vector3 position)
    {
        transformComponent!.Transform.Position = position;
        SceneObject.SetActive(true);
    }

    protected override void Awake() => transformComponent = OwnOrSet(transformComponent, nameof(transformComponent));

    /// <summary>The component set in <paramref name="field"/>, else the object's own; without either the item cannot work.</summary>
    protected TComponent OwnOrSet<TComponent>(TComponent? assigned, string field) where TComponent : Component
    {
        if (EngineObject.IsLive(assigned))
        {
            return assigned;
        }

        return SceneObject.GetComponent<TComponent>() ?? throw new InvalidOperationException(field + " is not set");
    }
}
