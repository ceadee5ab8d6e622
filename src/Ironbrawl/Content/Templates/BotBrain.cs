using System.Numerics;
using App.Ironbrawl.Actions.Bot;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.SimpleAI.Actions;
using Vantor.SimpleAI.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>The bots' brain: a random heading every few seconds or the player when in reach, turned away from obstacles it runs into, eased into the car's input.</summary>
public static class BotBrain
{
    /// <summary>A bot's seconds between turns, least and most.</summary>
    public static readonly Vector2 BotTurnSeconds = new(1.5f, 3.5f);

    /// <summary>
    /// Adds the brain to a car's entity, which already has its start and update handlers; it turns every
    /// <paramref name="turnSeconds"/> (a bot's by default) and at each turn heads for its quarry with
    /// chance <paramref name="huntChance"/>; returns the axis it drives.
    /// </summary>
    public static AIMovementBrain Add(CoreEntity entity, float huntChance = 0.5f, Vector2? turnSeconds = null)
    {
        entity.CreateNode<AIBrain>();
        var brain = entity.CreateNode<AIMovementBrain>();
        brain.changeDirectionTime = turnSeconds ?? BotTurnSeconds;
        brain.lerpDirectionSpeed = 3f;
        entity.CreateNode<CollisionWithObstacleHandler>();
        var pick = entity.CreateNode<ChangeDirectionRandom>();
        var wait = entity.CreateNode<ChangeDirectionDelay>();
        entity.GetCoreComponent<StartHandler>()!.OnStart.Connect(pick.Execute);
        var hunt = entity.CreateNode<ChangeDirectionTowardsPlayer>();
        hunt.chance = huntChance;
        pick.OnExecuted.Connect(wait.Execute);
        wait.OnTimeElapsed.Connect(hunt.Execute);
        hunt.OnExecuted.Connect(wait.Execute);
        hunt.OnNotChosen.Connect(pick.Execute);
        entity.GetCoreComponent<CollisionWithObstacleHandler>()!.Collided.Connect(entity.CreateNode<ChangeDirectionFromObstacleCollision>().Execute);
        entity.GetCoreComponent<UpdateHandler>()!.OnUpdate.Connect(entity.CreateNode<LerpDirectionToAxis>().Execute);
        return brain;
    }
}
