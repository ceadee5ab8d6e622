using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleAI.Components;

namespace App.Ironbrawl.Actions.Bot;

/// <summary>
/// Now and then heads a bot for the player's car (the object the enemy pointers are measured from), so
/// that a bot left alone still comes to the fight instead of roaming an empty corner for ever. With
/// probability <see cref="chance"/> it sets the brain's wanted direction towards the player and returns
/// true; otherwise, or with no player in the arena, it fires <see cref="OnNotChosen"/> for the roaming
/// pick to run instead. On the player's own car (a player driven by this brain) it heads for the
/// nearest of the enemies the pointers show, since heading for itself would only stop the car.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Bot")]
public sealed class ChangeDirectionTowardsPlayer : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private AIMovementBrain _aiMovementBrain = null!;
    [ActionParameter] public float chance = 0.5f;
    public OutputCorePort OnNotChosen = null!;
    private readonly QuarryFinder _quarry = new();

    protected override bool Action()
    {
        if (Engine.Current.Random.Range(0f, 1f) >= chance || _quarry.Find(_transformComponent.SceneObject, _transformComponent.Transform.Position) is not { } quarry)
        {
            OnNotChosen?.Invoke();
            return false;
        }

        var offset = quarry - _transformComponent.Transform.Position;
        var flat = new Vector2(offset.X, offset.Z);
        _aiMovementBrain.CurrentDirection = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
        return true;
    }
}
