/*
 * Passes a refresh request on to a referenced fence, whose own OnRefresh is invoked before the one
 * here.
 */
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Components.RewardFence;

/// <summary>Lets another graph refresh a fence it does not own.</summary>
[NodeGraphGroupName("Proto Elements/Reward Fence")]
public sealed class RewardFenceLink : CoreComponent
{
    [Stored] private RewardFence? _rewardFence = null;
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnRefresh = null!;

    public RewardFence? RewardFence => _rewardFence;

    public void Refresh()
    {
        Fence.Refresh();
        OnRefresh?.Invoke();
    }

    /// <summary>
    /// Reading the property is the check: an unset or destroyed fence throws at start instead of
    /// waiting for a refresh request.
    /// </summary>
    protected override void Start() => _ = Fence;

    private RewardFence Fence => EngineObject.IsLive(_rewardFence) ? _rewardFence : throw new ArgumentNullException(nameof(_rewardFence));
}
