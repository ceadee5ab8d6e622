using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.EnemyPointers.Components;

namespace Vantor.EnemyPointers.Actions;

/// <summary>Continues the chain only while the list holds no targets (a fresh list counts as empty).</summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class CheckPointerTargetsListIsEmpty : CoreAction
{
    [InjectComponent] private PointerTargetsList _pointerTargetsList = null!;

    protected override bool Action() => _pointerTargetsList.PointerTargets.Count == 0;
}
