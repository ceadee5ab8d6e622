using App.Ironbrawl.Components.Pools.Collectibles;
using App.Ironbrawl.Components.UserResources;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>
/// Takes the touched pickup: pays its coins into the balance (in memory), tells the pickup and then the
/// collector, and sends the pickup back to its pool.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class CollectCoin : CoreAction
{
    [InjectComponent] private UserResourceProvider _userResourceProvider = null!;
    [InjectComponent] private CoinCollectibleItem _coinCollectibleItem = null!;

    protected override bool Action()
    {
        var coin = _coinCollectibleItem.coinCollectible!;
        CoinBalance.Add(_userResourceProvider.Model, coin.amount);
        coin.Collect();
        coin.CoinCollector?.CallOnCollect();
        _coinCollectibleItem.ReturnToPool();
        return true;
    }
}
