/*
 * Gives the brain a new wanted direction from two independent draws, leaving LerpDirectionToAxis
 * to bring the axis there.
 */
using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SimpleAI.Components;

namespace Vantor.SimpleAI.Actions;

/// <summary>Picks a random wanted direction, each axis in [-1, 1], x drawn first.</summary>
[NodeGraphGroupName("SimpleAI")]
public sealed class ChangeDirectionRandom : CoreAction
{
    [InjectComponent] private AIMovementBrain _aiMovementBrain = null!;

    protected override bool Action()
    {
        var random = Engine.Current.Random;
        var x = random.Range(-1f, 1f);
        var y = random.Range(-1f, 1f);
        // Not normalised: (1, 1) has length 1.41, and a draw near (0, 0) asks for almost no
        // movement.
        _aiMovementBrain.CurrentDirection = new Vector2(x, y);
        return true;
    }
}
