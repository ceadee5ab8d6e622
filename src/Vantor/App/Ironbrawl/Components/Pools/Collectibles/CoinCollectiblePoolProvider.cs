using App.Ironbrawl.Scriptables;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Pools.Collectibles;

/// <summary>Gives the actions of its object access to the coin pool.</summary>
[NodeGraphGroupName("Ironbrawl/Pools/Collectibles")]
public sealed class CoinCollectiblePoolProvider : CoreComponent
{
    public ScriptableCoinCollectiblePool? scriptableCoinCollectiblePool;

    /// <summary>The pool's next free pickup; a dry pool grows by its size first.</summary>
    public CoinCollectibleItem GetFromPool() => scriptableCoinCollectiblePool!.GetFromPool();

    protected override void Awake()
    {
        if (!EngineObject.IsLive(scriptableCoinCollectiblePool))
        {
            throw new InvalidOperationException("scriptableCoinCollectiblePool is not set");
        }
    }
}
