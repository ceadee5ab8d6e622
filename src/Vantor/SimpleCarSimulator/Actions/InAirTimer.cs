/*
 * Adds up fixed steps while the car is in the air and returns true when the total reaches
 * triggerTime, then starts over.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

/// <summary>While the car is in the air, lets the chain through once every <see cref="triggerTime"/> seconds.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class InAirTimer : CoreAction
{
    [InjectComponent] private Car _car = null!;
    [InjectComponent] private FixedUpdateHandler _fixedUpdateHandler = null!;
    [ActionParameter] public float triggerTime = 1f;
    private float _inAirTime;

    protected override bool Action()
    {
        if (!_car.InAirState)
        {
            // Landing discards the partial time, so separate short jumps do not add up.
            _inAirTime = 0;
            return false;
        }

        var elapsed = _inAirTime + _fixedUpdateHandler.DeltaTime;
        if (elapsed >= triggerTime)
        {
            // Time beyond triggerTime is dropped, not carried into the next period.
            _inAirTime = 0;
            return true;
        }

        _inAirTime = elapsed;
        return false;
    }
}
