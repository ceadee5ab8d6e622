using System.Numerics;
using App.Ironbrawl.Components.Collectibles;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ObjectsPool.Components;

namespace App.Ironbrawl.Components.Pools.Collectibles;

/// <summary>A pooled coin pickup; its graph sends it back when the coin is collected.</summary>
[NodeGraphGroupName("Ironbrawl/Pools/Collectibles")]
public sealed class CoinCollectibleItem : ScenePoolItem<CoinCollectibleItem>
{
    public CoinCollectible? coinCollectible;

    /// <summary>Places the pickup and shows it; any spreading is the pickup template's own.</summary>
    public void Drop(Vector3 position) => Show(position);

    protected override void Awake()
    {
        base.Awake();
        coinCollectible = OwnOrSet(coinCollectible, nameof(coinCollectible));
    }
}
