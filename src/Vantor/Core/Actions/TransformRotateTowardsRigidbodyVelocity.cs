using System.Numerics;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>
/// Turns the transform to look along the rigid body's velocity, with the flagged axes removed;
/// below the activation threshold it changes nothing and stops the chain.
/// </summary>
[NodeGraphGroupName("Core/Basis/TransformComponent")]
public sealed class TransformRotateTowardsRigidbodyVelocity : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private RigidbodyComponent _rigidbodyComponent = null!;
    [ActionParameter] public float ActivationThreshold = 0.09f;
    [ActionParameter] public bool X;
    [ActionParameter] public bool Y;
    [ActionParameter] public bool Z;
    private Vector3 _actualDirection;

    protected override bool Action()
    {
        var direction = _rigidbodyComponent.Rigidbody!.Velocity;
        if (X)
        {
            direction.X = 0;
        }

        if (Y)
        {
            direction.Y = 0;
        }

        if (Z)
        {
            direction.Z = 0;
        }

        _actualDirection = direction;
        if (_actualDirection.Length() < ActivationThreshold)
        {
            return false;
        }

        _transformComponent.Transform.Rotation = Rotations.LookRotation(_actualDirection, Vector3.UnitY);
        return true;
    }
}
