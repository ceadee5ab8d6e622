using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.EnemyPointers.Components;

namespace Vantor.EnemyPointers.Actions;

/// <summary>
/// Per frame: puts every 3D pointer on the sphere around the zero point in the direction of its target,
/// looking at it. It only moves and turns them: showing and hiding is the graph's, and a pointer whose
/// target is gone stays where it was.
/// </summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class AnimatePointers3D : CoreAction
{
    [InjectComponent] private EnemyPointers3D _enemyPointers3D = null!;

    protected override bool Action()
    {
        var set = _enemyPointers3D;
        var zero = set.zeroPoint!.Transform.Position;
        foreach (var pointer in set.PointerInstances)
        {
            if (!PointerPlacement.TryGetTargetPosition(pointer, out var target))
            {
                continue;
            }

            var transform = pointer.PointerTransform;

            var offset = target - zero;
            if (offset == Vector3.Zero)
            {
                // On the centre itself there is no bearing; the pointer keeps its last one.
                continue;
            }

            transform.Position = zero + (Vector3.Normalize(offset) * set.radius);
            transform.LookAt(target);
        }

        return true;
    }
}
