/*
 * Closes part of the gap between Axis and CurrentDirection on each run.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SimpleAI.Components;

namespace Vantor.SimpleAI.Actions;

/// <summary>Per frame: moves the brain's axis toward its wanted direction.</summary>
[NodeGraphGroupName("SimpleAI")]
public sealed class LerpDirectionToAxis : CoreAction
{
    [InjectComponent] private AIMovementBrain _aiMovementBrain = null!;

    protected override bool Action()
    {
        // At speed 10 a 0.02 s frame covers 0.2 of the gap; the clamp keeps frames over 0.1 s from
        // overshooting.
        var t = Math.Clamp(Engine.Current.Time.DeltaTime * _aiMovementBrain.lerpDirectionSpeed, 0f, 1f);
        var axis = _aiMovementBrain.Axis;
        _aiMovementBrain.Axis = axis + ((_aiMovementBrain.CurrentDirection - axis) * t);
        return true;
    }
}
