using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Fence = Vantor.Core.Packages.ProtoElements.Components.RewardFence.RewardFence;

namespace Vantor.Core.Packages.ProtoElements.Actions.RewardFence;

/// <summary>Marks the first received-count marks as received; it never clears a mark.</summary>
[NodeGraphGroupName("Proto Elements/Reward Fence")]
public sealed class UpdateRewardFenceItemsState : CoreAction
{
    [InjectComponent] private Fence _rewardFence = null!;

    protected override bool Action()
    {
        // A refresh to fewer marks can leave the count above them; the marks that exist are all received then.
        var count = Math.Min(_rewardFence.ReceivedItemsCount, _rewardFence.Items.Count);
        for (var i = 0; i < count; i++)
        {
            _rewardFence.Items[i].ReceivedState = true;
        }

        return true;
    }
}
