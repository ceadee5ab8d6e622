using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.EnemyPointers.Components;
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
    private EnemyPointersZeroPoint? _player;
    private PointerTargetsList? _enemies;

    protected override bool Action()
    {
        if (Engine.Current.Random.Range(0f, 1f) >= chance || Quarry() is not { } quarry)
        {
            OnNotChosen?.Invoke();
            return false;
        }

        var offset = quarry - _transformComponent.Transform.Position;
        var flat = new Vector2(offset.X, offset.Z);
        _aiMovementBrain.CurrentDirection = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
        return true;
    }

    private Vector3? Quarry()
    {
        if (_player is null || !_player.SceneObject.ActiveInHierarchy)
        {
            _player = Engine.Current.FindFirst<EnemyPointersZeroPoint>();
        }

        if (_player is null)
        {
            return null;
        }

        return _player.SceneObject == _transformComponent.SceneObject ? NearestEnemy() : _player.Transform.Position;
    }

    private Vector3? NearestEnemy()
    {
        if (_enemies is null || !_enemies.SceneObject.ActiveInHierarchy)
        {
            _enemies = Engine.Current.FindFirst<PointerTargetsList>();
        }

        if (_enemies is null)
        {
            return null;
        }

        var position = _transformComponent.Transform.Position;
        Vector3? nearest = null;
        var best = float.MaxValue;
        foreach (var target in _enemies.PointerTargets)
        {
            if (target.Removed || !EngineObject.IsLive(target))
            {
                continue;
            }

            var candidate = target.TransformComponent.Transform.Position;
            var distance = Vector3.DistanceSquared(candidate, position);
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }

        return nearest;
    }
}
