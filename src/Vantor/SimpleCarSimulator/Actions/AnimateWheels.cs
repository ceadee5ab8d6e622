/*
 * Turns the body of each front and back wheel about its own x axis, by an amount taken from the
 * rigidbody's velocity and the fixed step. Steering acts on the wheels' pivots instead.
 */
using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

/// <summary>Spins every wheel forward by the planar distance travelled this step.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class AnimateWheels : CoreAction
{
    [InjectComponent] private Car _car = null!;
    [InjectComponent] private CarWheels _carWheels = null!;
    [InjectComponent] private FixedUpdateHandler _fixedUpdateHandler = null!;
    private Vector3 _movingDirection;
    private float _rotationMovingValue;

    protected override bool Action()
    {
        if (!_carWheels.Active)
        {
            return false;
        }

        // Vertical speed is removed so that falling or bouncing does not spin the wheels.
        _movingDirection = _car.Rigidbody.Velocity with { Y = 0 };
        // At 10 units per second, a 0.02 s step and multiplier 25 this gives 5. A length has no
        // sign, so reversing gives the same spin.
        _rotationMovingValue = _movingDirection.Length() * _fixedUpdateHandler.DeltaTime * _carWheels.wheelAnimationMultiplier;
        var spin = new Vector3(_rotationMovingValue, 0, 0);
        foreach (var wheel in _carWheels.frontWheels)
        {
            wheel.body!.Transform.Rotate(spin, Space.Self);
        }

        foreach (var wheel in _carWheels.backWheels)
        {
            wheel.body!.Transform.Rotate(spin, Space.Self);
        }

        return true;
    }
}
