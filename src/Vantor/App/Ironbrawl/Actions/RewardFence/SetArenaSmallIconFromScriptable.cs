/*
 * Copies two sprites from the arena provider into the two icon slots of the reward fence, showing
 * where the player is and what comes next.
 */
using App.Ironbrawl.Components;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Fence = Vantor.Core.Packages.ProtoElements.Components.RewardFence.RewardFence;

namespace App.Ironbrawl.Actions.RewardFence;

/// <summary>Shows the current arena's small icon at the fence's start and the next arena's at its end.</summary>
[NodeGraphGroupName("Ironbrawl/Arenas")]
public sealed class SetArenaSmallIconFromScriptable : CoreAction
{
    [InjectComponent] private ArenaScenesProvider _arenaScenesProvider = null!;
    [InjectComponent] private Fence _rewardFence = null!;

    protected override bool Action()
    {
        // Both slots are checked before either sprite is written, so a missing one throws without
        // leaving the fence half updated.
        var current = EngineObject.IsLive(_rewardFence.CurrentItemIcon) ? _rewardFence.CurrentItemIcon : throw new InvalidOperationException($"_currentItemIcon of {_rewardFence} is not set");
        var target = EngineObject.IsLive(_rewardFence.TargetItemIcon) ? _rewardFence.TargetItemIcon : throw new InvalidOperationException($"_targetItemIcon of {_rewardFence} is not set");
        current.Sprite = _arenaScenesProvider.GetCurrentSceneSmallIcon();
        // The target wraps after the last arena: with 3 arenas and the current index 2, this is
        // the icon of arena 0.
        target.Sprite = _arenaScenesProvider.GetTargetSmallIcon();
        return true;
    }
}
