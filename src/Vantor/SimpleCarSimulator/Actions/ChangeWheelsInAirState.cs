/*
 * Writes one value to InAir on all wheels of the car. The value is the state parameter, not read
 * from Car, so the graph must choose it.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

/// <summary>Mirrors the car's contact state onto its wheels, back wheels first.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class ChangeWheelsInAirState : CoreAction
{
    [InjectComponent] private CarWheels _carWheels = null!;
    [ActionParameter] public bool state;

    protected override bool Action()
    {
        foreach (var wheel in _carWheels.backWheels)
        {
            // The setter fires the wheel's port only when the value changes, so repeated runs are
            // quiet.
            wheel.InAir = state;
        }

        foreach (var wheel in _carWheels.frontWheels)
        {
            wheel.InAir = state;
        }

        return true;
    }
}
