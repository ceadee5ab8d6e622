using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

/// <summary>
/// Starts a requested boost when it is ready and the car could drive (active, grounded, its input
/// live): the top speed rises by the tuning's multiple and the car is kicked forward to it at once.
/// </summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class StartCarBoost : CoreAction
{
    [InjectComponent] private CarBoost _carBoost = null!;
    [InjectComponent] private Car _car = null!;
    [InjectComponent] private CarControllerInput _carControllerInput = null!;
    [InjectComponent] private RigidbodyComponent _rigidbodyComponent = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;

    protected override bool Action()
    {
        if (!_carBoost.IsReady || !_car.Active || _car.InAirState || !_carControllerInput.Active)
        {
            return false;
        }

        _car.SpeedMultiplier = _carBoost.Model.SpeedMultiplier;
        _carBoost.Begin();
        var forward = _transformComponent.Transform.Forward with { Y = 0 };
        if (forward.LengthSquared() > 1e-6f)
        {
            forward = Vector3.Normalize(forward);
            var body = _rigidbodyComponent.Rigidbody!;
            var along = Vector3.Dot(body.Velocity, forward);
            if (along < _car.TopSpeed)
            {
                body.Velocity += forward * (_car.TopSpeed - along);
            }
        }

        return true;
    }
}
