using App.Ironbrawl.Components.UserResources;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.UI.CoinsReward;

/// <summary>Pays the reward into the balance, in memory; saving is left to the graph.</summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class AddRewardToUser : CoreAction
{
    [InjectComponent] private global::App.Ironbrawl.Components.UI.CoinsReward _coinsReward = null!;

    protected override bool Action()
    {
        CoinBalance.Add(_coinsReward.UserCoins.Model, _coinsReward.RewardAmount);
        return true;
    }
}
