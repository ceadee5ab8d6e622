using System.Numerics;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Components.Collectibles;
using Platform.Core;
using Vantor.CameraManagement.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.EnemyPointers.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// What makes a car the player's: the camera follows it, its driver steers it (the shared axis, or
/// in simulations the bots' brain or nothing at all), it collects coins and the screen-edge pointers
/// are measured from it; its damage numbers are those it took.
/// </summary>
public static class PlayerRig
{
    /// <summary>Equips the car; returns the switch that stops its collecting, for the car's end to use.</summary>
    public static CoinCollectorSetState Add(Engine engine, SceneObject car, ScriptableAxis2D axis, PlayerDriver driver, CarBoost? boost = null)
    {
        var entity = car.GetComponent<CoreEntity>()!;
        entity.CreateNode<CameraFollowTarget>();
        switch (driver)
        {
            case PlayerDriver.Chase:
                // A player out to win keeps steering at the nearest bot, as a human at the stick does.
                CarTemplate.Drive(car, BotBrain.Add(entity, huntChance: 1f, turnSeconds: new Vector2(0.5f, 1f)));
                if (boost is not null)
                {
                    BoostAndRamming.ByBrain(entity);
                }

                break;
            case PlayerDriver.Idle:
                // An axis nobody writes: the input goes live with the match, but never pushes.
                CarTemplate.DriveByAxis(car, new ScriptableAxis2D { Name = "Idle Axis" }, withKeys: false);
                break;
            default:
                CarTemplate.DriveByAxis(car, axis);
                if (boost is not null)
                {
                    BoostAndRamming.ByPlayer(engine, entity, boost);
                }

                break;
        }

        DamageNumbers.ShowAsTaken(car);
        entity.CreateNode<CoinCollector>();
        var stopCollecting = entity.CreateNode<CoinCollectorSetState>();
        stopCollecting.state = false;
        entity.CreateNode<EnemyPointersZeroPoint>();
        return stopCollecting;
    }
}
