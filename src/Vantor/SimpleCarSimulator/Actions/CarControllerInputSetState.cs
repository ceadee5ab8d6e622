/*
 * Switches the car's steering input on or off from a graph.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

[NodeGraphGroupName("Simple Car Simulator")]
public sealed class CarControllerInputSetState : CoreAction
{
    [InjectComponent] private CarControllerInput _carControllerInput = null!;
    [ActionParameter] public bool state = true;

    protected override bool Action()
    {
        // Turning it on without a live axis throws in the setter, so the action does not return.
        _carControllerInput.Active = state;
        return true;
    }
}
