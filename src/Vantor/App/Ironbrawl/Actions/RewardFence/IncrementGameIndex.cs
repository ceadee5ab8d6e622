using App.Ironbrawl.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.RewardFence;

/// <summary>Counts a game towards the next arena, in memory; saving is left to the scene. Tells when the game opened the next arena.</summary>
[NodeGraphGroupName("Ironbrawl/Arenas")]
public sealed class IncrementGameIndex : CoreAction
{
    [InjectComponent] private ArenaScenesProvider _arenaScenesProvider = null!;
    public OutputCorePort OnNextArena = null!;

    protected override bool Action()
    {
        if (_arenaScenesProvider.IncrementGameIndex())
        {
            OnNextArena?.Invoke();
        }

        return true;
    }
}
