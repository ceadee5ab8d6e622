using App.Ironbrawl.Scriptables;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Pools.Collectibles;

/// <summary>
/// Fills the coin pool for its scene, with the pickups under its own object, and empties the pool when
/// it is destroyed so that the asset does not hand out the destroyed scene's pickups.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Pools/Collectibles")]
public sealed class CoinCollectiblePoolHolder : CoreComponent
{
    public ScriptableCoinCollectiblePool? scriptableCoinCollectiblePool;

    // Woken rather than started, so that graphs starting in the same scene find the pool full.
    protected override void Awake()
    {
        if (!EngineObject.IsLive(scriptableCoinCollectiblePool))
        {
            throw new InvalidOperationException("scriptableCoinCollectiblePool is not set");
        }

        scriptableCoinCollectiblePool.Clear();
        scriptableCoinCollectiblePool.parent = Transform;
        scriptableCoinCollectiblePool.InstantiatePool();
        scriptableCoinCollectiblePool.instantiated = true;
    }

    // A holder of the next scene may have taken the pool over already; only the owner empties it.
    protected override void OnDestroy()
    {
        if (!EngineObject.IsLive(scriptableCoinCollectiblePool) || !ReferenceEquals(scriptableCoinCollectiblePool.parent, Transform))
        {
            return;
        }

        scriptableCoinCollectiblePool.instantiated = false;
        scriptableCoinCollectiblePool.parent = null;
        scriptableCoinCollectiblePool.Clear();
    }
}
