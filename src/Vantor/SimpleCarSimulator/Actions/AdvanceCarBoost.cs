using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

/// <summary>Each physics step: runs the boost's clocks, and at the boost's end brings the car's top speed back to its own.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class AdvanceCarBoost : CoreAction
{
    [InjectComponent] private CarBoost _carBoost = null!;
    [InjectComponent] private Car _car = null!;
    [InjectComponent] private FixedUpdateHandler _fixedUpdateHandler = null!;

    /// <returns>True in the step the boost ended.</returns>
    protected override bool Action()
    {
        if (!_carBoost.Advance(_fixedUpdateHandler.DeltaTime))
        {
            return false;
        }

        _car.SpeedMultiplier = 1f;
        return true;
    }
}
