/*
 * Turns the input axis into one step of driving and returns true only when the car was pushed. The
 * gates come first, so an inactive, airborne or idle car gets no force, turn or cap here. The
 * heading blend precedes the torque, which reads the Forward it just rotated; the cap uses
 * Car.TopSpeed, which a boost raises.
 */
using System.Numerics;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

/// <summary>
/// Each physics step: a grounded, active car with input is twisted toward the input, pushed along it,
/// its heading pulled toward its travel direction, and its speed capped.
/// </summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class MoveCar : CoreAction
{
    private const float TorqueFactor = 100f;
    private const float ForceFactor = 40000f;
    private const float HeadingBlendMinSquaredSpeed = 0.1f;

    [InjectComponent] private CarControllerInput _carControllerInput = null!;
    [InjectComponent] private Car _car = null!;
    [InjectComponent] private RigidbodyComponent _rigidbodyComponent = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private FixedUpdateHandler _updateHandler = null!;
    private Vector3 moveInput;

    protected override bool Action()
    {
        if (!_car.Active || _car.InAirState || !_carControllerInput.Active)
        {
            return false;
        }

        var axis = _carControllerInput.axisInput!.Axis;
        moveInput = new Vector3(axis.X, 0, axis.Y);
        if (Vectors.Approximately(moveInput, Vector3.Zero))
        {
            return false;
        }

        var body = _rigidbodyComponent.Rigidbody!;
        var transform = _transformComponent.Transform;
        var deltaTime = _updateHandler.DeltaTime;
        var planar = body.Velocity with { Y = 0 };
        // Compared squared, so blending starts above about 0.32 (root of 0.1); near standstill the
        // travel direction is too weak to steer by.
        if (planar.LengthSquared() > HeadingBlendMinSquaredSpeed)
        {
            transform.Rotation = Rotations.Lerp(transform.Rotation, Rotations.LookRotation(planar, Vector3.UnitY), deltaTime * _car.rotationSpeed);
        }

        // The cross product fades to zero as Forward lines up with the input, and also when
        // directly opposed; forward +Z with input +X gives 100 about +Y.
        body.AddTorque(Vector3.Cross(transform.Forward, moveInput) * TorqueFactor);
        body.AddForce(moveInput * ForceFactor * deltaTime);
        // Caps the whole vector, vertical part included.
        body.Velocity = Vectors.ClampMagnitude(body.Velocity, _car.TopSpeed);
        return true;
    }
}
