using App.Ironbrawl.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.RewardFence;

/// <summary>Counts a game towards the next arena, in memory; saving is left to the scene.</summary>
[NodeGraphGroupName("Ironbrawl/Arenas")]
public sealed class IncrementGameIndex : CoreAction
{
    [InjectComponent] private ArenaScenesProvider _arenaScenesProvider = null!;

    protected override bool Action()
    {
        _arenaScenesProvider.IncrementGameIndex();
        return true;
    }
}
