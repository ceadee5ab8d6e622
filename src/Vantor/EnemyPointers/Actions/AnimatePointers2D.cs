using System.Numerics;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.EnemyPointers.Components;

namespace Vantor.EnemyPointers.Actions;

/// <summary>
/// Per frame: puts every 2D pointer on the ring around its centre in the bearing of its target on the
/// ground (world x to the right, world z up the screen), hiding those whose target is near enough.
/// </summary>
[NodeGraphGroupName("Enemy Pointers")]
public sealed class AnimatePointers2D : CoreAction
{
    [InjectComponent] private EnemyPointers2D _enemyPointers2D = null!;
    private Vector3 _directionVector;
    private Vector3 _localRotation;

    protected override bool Action()
    {
        var ring = _enemyPointers2D;
        var zero = ring.zeroPoint!.Position;
        var ringRect = ring.SceneObject.GetComponent<RectTransform>();
        foreach (var pointer in ring.PointerInstances)
        {
            if (!PointerPlacement.TryGetTargetPosition(pointer, out var target))
            {
                pointer.HidePointer();
                continue;
            }

            _directionVector = target - zero;
            if (_directionVector.Length() <= ring.hidePointerDistance)
            {
                pointer.HidePointer();
                continue;
            }

            pointer.ShowPointer();
            _localRotation = Vector3.Normalize(new Vector3(_directionVector.X, _directionVector.Z, 0f));
            var onRing = new Vector2(_localRotation.X, _localRotation.Y) * ring.radius;
            PointerPlacement.Place(pointer.PointerTransform, ringRect, onRing, _localRotation);
        }

        return true;
    }
}
