using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.EnemyPointers.Components;

namespace Vantor.EnemyPointers.Actions.EnemyPointers2DLink;

/// <summary>
/// Measures the linked 2D pointers from the first zero point in the loaded scenes. Without one the
/// chain stops and the pointers keep their centre, so that nothing goes on to show them unmeasured.
/// </summary>
[NodeGraphGroupName("Enemy Pointers/EnemyPointers2D")]
public sealed class FindZeroPointAndAttachToEnemyPointers2DLink : CoreAction
{
    [InjectComponent] private Components.EnemyPointers2DLink _enemyPointers2DLink = null!;

    protected override bool Action()
    {
        if (Engine.Current.FindFirst<EnemyPointersZeroPoint>() is not { } zeroPoint)
        {
            Log.Warning("No EnemyPointersZeroPoint to attach to the enemy pointers");
            return false;
        }

        _enemyPointers2DLink.EnemyPointers2D.zeroPoint = zeroPoint.Transform;
        return true;
    }
}
