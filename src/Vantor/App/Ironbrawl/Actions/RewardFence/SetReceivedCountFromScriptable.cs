/*
 * Copies the provider's game counter into the reward fence. The provider sets that counter back to
 * 0 when it moves to the next arena, so the fence then starts over.
 */
using App.Ironbrawl.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Fence = Vantor.Core.Packages.ProtoElements.Components.RewardFence.RewardFence;

namespace App.Ironbrawl.Actions.RewardFence;

/// <summary>Gives the fence the number of games counted in the current arena.</summary>
[NodeGraphGroupName("Ironbrawl/Arenas")]
public sealed class SetReceivedCountFromScriptable : CoreAction
{
    [InjectComponent] private ArenaScenesProvider _arenaScenesProvider = null!;
    [InjectComponent] private Fence _rewardFence = null!;

    protected override bool Action()
    {
        // The counter asset has to be assigned on the provider, whose Start throws when it is not.
        _rewardFence.ReceivedItemsCount = _arenaScenesProvider.CurrentGameIndexOnArena!.Model.Value;
        return true;
    }
}
