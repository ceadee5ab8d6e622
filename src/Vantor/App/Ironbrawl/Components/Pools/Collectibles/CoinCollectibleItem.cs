using System.Numerics;
using App.Ironbrawl.Components.Collectibles;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.Core.Packages.ObjectsPool.Interfaces;
using Vantor.Core.Packages.ObjectsPool;

namespace App.Ironbrawl.Components.Pools.Collectibles;

/// <summary>A pooled coin pickup; its graph sends it back when the coin is collected.</summary>
[NodeGraphGroupName("Ironbrawl/Pools/Collectibles")]
public sealed class CoinCollectibleItem : CoreComponent, IPoolItem
{
    public TransformComponent? transformComponent;
    public CoinCollectible? coinCollectible;
    public OutputCorePort OnInstantiateFromPool = null!;

    /// <summary>The pool the pickup returns to, set by the pool that made it.</summary>
    public ScriptableCoinCollectiblePool? Pool { get; set; }

    /// <summary>
    /// Deactivates the pickup and gives it back to its pool. A pickup already inactive is taken to be
    /// back already, so it can never wait in the queue twice and be dropped in two places at once.
    /// </summary>
    public void ReturnToPool() => PoolReturn.Deactivate(this, Pool);

    /// <summary>Places the pickup and shows it; any spreading is the pickup template's own.</summary>
    public void Drop(Vector3 position)
    {
        transformComponent!.Transform.Position = position;
        SceneObject.SetActive(true);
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

        if (!EngineObject.IsLive(coinCollectible))
        {
            coinCollectible = SceneObject.GetComponent<CoinCollectible>();
        }

        if (!EngineObject.IsLive(coinCollectible))
        {
            throw new InvalidOperationException("coinCollectible is not set");
        }
    }
}
