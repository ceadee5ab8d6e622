/*
 * Steers the front wheels by the angle between the car's heading and the input axis, both taken on
 * the ground plane. It needs the car, its input and its wheels to be active.
 */
using System.Numerics;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

/// <summary>Turns the front wheels' pivots toward the input, within ± <see cref="maxAngle"/> degrees.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class RotateFrontWheels : CoreAction
{
    [InjectComponent] private Car _car = null!;
    [InjectComponent] private CarControllerInput _carControllerInput = null!;
    [InjectComponent] private CarWheels _carWheels = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [ActionParameter] public float maxAngle = 30f;

    protected override bool Action()
    {
        if (!_car.Active || !_carControllerInput.Active || !_carWheels.Active)
        {
            return false;
        }

        var axis = _carControllerInput.axisInput!.Axis;
        var forward = _transformComponent.Transform.Forward;
        // Measured from the input to the heading, which is why the sign is flipped below: 50 is
        // clamped to 30 and becomes a yaw of -30.
        var angle = Math.Clamp(Rotations.SignedAngle(new Vector3(axis.X, 0, axis.Y), new Vector3(forward.X, 0, forward.Z), Vector3.UnitY), -maxAngle, maxAngle);
        var steering = Rotations.Euler(0, -angle, 0);
        foreach (var wheel in _carWheels.frontWheels)
        {
            // Sets the pivot outright rather than adding to it, so steering does not build up; the
            // spin is applied to the separate body transform.
            wheel.transformComponent!.Transform.LocalRotation = steering;
        }

        return true;
    }
}
