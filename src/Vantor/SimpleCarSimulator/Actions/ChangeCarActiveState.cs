/*
 * Sets the car's Active flag from a graph; MoveCar and RotateFrontWheels do nothing while it is
 * false, but existing velocity stays.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

[NodeGraphGroupName("Simple Car Simulator")]
public sealed class ChangeCarActiveState : CoreAction
{
    [InjectComponent] private Car _car = null!;
    [ActionParameter] public bool state = true;

    protected override bool Action()
    {
        _car.Active = state;
        return true;
    }
}
