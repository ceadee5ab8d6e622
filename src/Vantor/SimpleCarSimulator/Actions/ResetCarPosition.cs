/*
 * Recovers a car, for instance one lying on its roof, by lifting and straightening it and marking
 * it as airborne.
 */
using System.Numerics;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.SimpleCarSimulator.Components;

namespace Vantor.SimpleCarSimulator.Actions;

/// <summary>Puts the car back upright, facing +z, three units higher; its velocity is kept.</summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class ResetCarPosition : CoreAction
{
    [InjectComponent] private Car _car = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private RigidbodyComponent _rigidBodyComponent = null!;

    protected override bool Action()
    {
        _rigidBodyComponent.Rigidbody!.ResetInertiaTensor();
        var transform = _transformComponent.Transform;
        // Added to the current position, so each further run lifts the car again.
        transform.Position += new Vector3(0, 3, 0);
        transform.Rotation = Rotations.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        // Drives are refused until the next floor contact, which then fires Grounded; this call
        // itself fires no port.
        _car.ResetInAir();
        return true;
    }
}
