using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Actions.Bot;
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.HealthSystem.Components;
using Vantor.HealthSystem.Models;
using Vantor.SimpleCarSimulator.Actions;
using Vantor.SimpleCarSimulator.Components;
using Vantor.SimpleCarSimulator.Models;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The boost and the ramming of an arena car: a boost of the given tuning, started on request and
/// timed every physics step, and the damage of hard impacts with other cars. What asks for the boost
/// depends on the driver: the keys, the gamepad and the heads-up display's button for the player,
/// the quarry in reach for a brain.
/// </summary>
public static class BoostAndRamming
{
    /// <summary>A brain boosts at its quarry within this distance.</summary>
    public const float BrainBoostRange = 12f;

    /// <summary>... and this many degrees either side of the car's heading.</summary>
    public const float BrainBoostAngle = 15f;

    /// <summary>Adds the boost of the tuning named <paramref name="boost"/> and the ramming to a car built by <see cref="CarTemplate"/>.</summary>
    public static CarBoost Add(Engine engine, CoreEntity entity, string boost)
    {
        var carBoost = entity.CreateNode<CarBoost>();
        carBoost.carBoostScriptableModel = engine.Content.Get<CarBoostScriptableModel>(boost);
        carBoost.OnBoostRequest.Connect(entity.CreateNode<StartCarBoost>().Execute);
        entity.GetCoreComponent<FixedUpdateHandler>()!.OnFixedUpdate.Connect(entity.CreateNode<AdvanceCarBoost>().Execute);

        var ramming = entity.CreateNode<RamImpactReceiver>();
        ramming.rammingScriptableModel = engine.Content.Get<RammingScriptableModel>(ModelAssets.Ramming);
        ramming.OnRammed.Connect(entity.CreateNode<ApplyRamDamage>().Execute);
        return carBoost;
    }

    /// <summary>The player boosts with the inputs bound to the boost (Space, Left Shift or the gamepad's lower face button unless rebound), or the heads-up display's button.</summary>
    public static void ByPlayer(Engine engine, CoreEntity entity, CarBoost boost)
    {
        var pressed = entity.CreateNode<ActionPressedHandler>();
        pressed.action = InputAction.Boost;
        pressed.OnPressed.Connect(boost.CallBoost);

        var bus = entity.CreateNode<PlayerBoostEventBusHandler>();
        bus.EventBus = engine.Content.Get<PlayerBoostScriptableEventBus>(GameContent.PlayerBoostBus);
        bus.OnHandle.Connect(boost.CallBoost);
    }

    /// <summary>A brain-driven car boosts whenever it is ready and heading at its quarry in reach.</summary>
    public static void ByBrain(CoreEntity entity)
    {
        var aim = entity.CreateNode<BoostAtQuarry>();
        aim.range = BrainBoostRange;
        aim.maxAngle = BrainBoostAngle;
        entity.GetCoreComponent<UpdateHandler>()!.OnUpdate.Connect(aim.Execute);
    }
}
