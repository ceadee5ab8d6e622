using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Components.Collectibles;
using Platform.Core;
using Vantor.CameraManagement.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.EnemyPointers.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// What makes a car the player's: the camera follows it, the shared axis drives it (or the bots' brain,
/// when the player's car drives itself in simulations), it collects coins and the screen-edge pointers
/// are measured from it; its damage numbers are those it took.
/// </summary>
public static class PlayerRig
{
    /// <summary>Equips the car; returns the switch that stops its collecting, for the car's end to use.</summary>
    public static CoinCollectorSetState Add(SceneObject car, ScriptableAxis2D axis, bool drivenByAi)
    {
        var entity = car.GetComponent<CoreEntity>()!;
        entity.CreateNode<CameraFollowTarget>();
        if (drivenByAi)
        {
            // A player out to win keeps steering at the nearest bot, as a human at the stick does.
            CarTemplate.Drive(car, BotBrain.Add(entity, huntChance: 1f, turnSeconds: new Vector2(0.5f, 1f)));
        }
        else
        {
            CarTemplate.DriveByAxis(car, axis);
        }

        DamageNumbers.ShowAsTaken(car);
        entity.CreateNode<CoinCollector>();
        var stopCollecting = entity.CreateNode<CoinCollectorSetState>();
        stopCollecting.state = false;
        entity.CreateNode<EnemyPointersZeroPoint>();
        return stopCollecting;
    }
}
