/*
 * Turns the contact normal of the handler's last obstacle collision into the brain's wanted
 * direction. Run it after the handler has recorded a collision, since Collision is null until
 * then.
 */
using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SimpleAI.Components;

namespace Vantor.SimpleAI.Actions;

/// <summary>Heads the bot straight away from the surface it hit, with a small random sideways part.</summary>
[NodeGraphGroupName("SimpleAI")]
public sealed class ChangeDirectionFromObstacleCollision : CoreAction
{
    [InjectComponent] private AIMovementBrain _aiMovementBrain = null!;
    [InjectComponent] private CollisionWithObstacleHandler _collisionWithObstacleHandler = null!;
    [ActionParameter] public float randomRange = 0.1f;

    protected override bool Action()
    {
        var normal = _collisionWithObstacleHandler.Collision!.GetContact(0).Normal;
        var random = Engine.Current.Random;
        var rx = random.Range(-randomRange, randomRange);
        var rz = random.Range(-randomRange, randomRange);
        // World z goes into the vector's Y and the normal's height is dropped; the result is not
        // normalised.
        _aiMovementBrain.CurrentDirection = new Vector2(normal.X + rx, normal.Z + rz);
        return true;
    }
}
