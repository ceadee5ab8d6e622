using System.Numerics;
using Platform.Core;
using Vantor.EnemyPointers.Components;

namespace App.Ironbrawl.Actions.Bot;

/// <summary>
/// Where a car's quarry is: for a bot the player's car (the object the enemy pointers are measured
/// from); for the player's own car, when a brain drives it, the nearest of the enemies the pointers show.
/// </summary>
internal sealed class QuarryFinder
{
    private EnemyPointersZeroPoint? _player;
    private PointerTargetsList? _enemies;

    /// <summary>The quarry's position for the car <paramref name="self"/> at <paramref name="position"/>; null when there is none.</summary>
    public Vector3? Find(SceneObject self, Vector3 position)
    {
        if (_player is null || !_player.SceneObject.ActiveInHierarchy)
        {
            _player = Engine.Current.FindFirst<EnemyPointersZeroPoint>();
        }

        if (_player is null)
        {
            return null;
        }

        return _player.SceneObject == self ? NearestEnemy(position) : _player.Transform.Position;
    }

    private Vector3? NearestEnemy(Vector3 position)
    {
        if (_enemies is null || !_enemies.SceneObject.ActiveInHierarchy)
        {
            _enemies = Engine.Current.FindFirst<PointerTargetsList>();
        }

        if (_enemies is null)
        {
            return null;
        }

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
