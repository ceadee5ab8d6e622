/*
 * Collects the pointer targets anew as a graph step, then continues the chain.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.EnemyPointers.Components;

namespace Vantor.EnemyPointers.Actions;

[NodeGraphGroupName("Enemy Pointers")]
public sealed class RefreshPointerTargetsList : CoreAction
{
    [InjectComponent] private PointerTargetsList _pointerTargetsList = null!;

    protected override bool Action()
    {
        // Also raises OnRefreshed, on which EnemyPointers2D reassigns its pointers.
        _pointerTargetsList.Refresh();
        return true;
    }
}
