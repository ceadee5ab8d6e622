using System.Numerics;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.Core.Packages.ObjectsPool.Interfaces;
using Vantor.Core.Packages.ObjectsPool;

namespace App.Ironbrawl.Components.Pools.FX;

/// <summary>A pooled particle effect; its own graph sends it back through <c>DestroyFXItem</c> when it is done.</summary>
[NodeGraphGroupName("Ironbrawl/Pools/FX")]
public sealed class FXItem : CoreComponent, IPoolItem
{
    public TransformComponent? transformComponent;
    public ParticleSystemComponent? particleSystemComponent;
    public OutputCorePort OnInstantiateFromPool = null!;

    /// <summary>The pool the item returns to, set by the pool that made it.</summary>
    public ScriptableFXPool? Pool { get; set; }

    /// <summary>
    /// Deactivates the item and gives it back to its pool. An item already inactive is taken to be back
    /// already, so two requests in a row cannot queue it twice and hand it out to two users.
    /// </summary>
    public void ReturnToPool() => PoolReturn.Deactivate(this, Pool);

    /// <summary>Places the item, shows it, starts its particles and tells its graph.</summary>
    public void Spawn(Vector3 position)
    {
        transformComponent!.Transform.Position = position;
        SceneObject.SetActive(true);
        particleSystemComponent!.Play();
        OnInstantiateFromPool?.Invoke();
    }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(transformComponent))
        {
            transformComponent = SceneObject.GetComponent<TransformComponent>();
        }

        if (!EngineObject.IsLive(transformComponent))
        {
            throw new InvalidOperationException("transformComponent is not set");
        }

        if (!EngineObject.IsLive(particleSystemComponent))
        {
            particleSystemComponent = SceneObject.GetComponent<ParticleSystemComponent>();
        }

        if (!EngineObject.IsLive(particleSystemComponent))
        {
            throw new InvalidOperationException("particleSystemComponent is not set");
        }
    }
}
