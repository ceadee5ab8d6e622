/*
 * Reads the car's position once, then takes one pickup from the pool for each unit of the
 * dropper's amount and drops it there.
 */
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Components.Pools.Collectibles;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions.Battle;

/// <summary>Drops the car's coins from the pool where the car stands; any spreading is the pickup's own.</summary>
[NodeGraphGroupName("Ironbrawl/Battle")]
public sealed class InstantiateCoinsOnDeath : CoreAction
{
    [InjectComponent] private CoinCollectiblePoolProvider _coinCollectiblePoolProvider = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private RewardDropper _rewardDropper = null!;

    protected override bool Action()
    {
        var position = _transformComponent.Transform.Position;
        // An amount of 3 drops three pickups, for i = 0, 1 and 2, all from the same point; zero or
        // less drops none and the action still returns true.
        for (var i = 0; i < _rewardDropper.amount; i++)
        {
            _coinCollectiblePoolProvider.GetFromPool().Drop(position);
        }

        return true;
    }
}
