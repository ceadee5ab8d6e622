/*
 * Overwrites the transform's rotation with a fixed one built from Euler angles, so running it
 * again gives the same result, unlike TransformRotateDeltaTime, which adds to the rotation.
 */
using System.Numerics;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Sets the transform's rotation from Euler angles, relative to its parent or in the world.</summary>
[NodeGraphGroupName("Core/Basis/TransformComponent")]
public sealed class TransformRotation : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    /// <summary>
    /// The default is 1 on each axis, not zero, so a node left at its defaults still tilts the
    /// transform slightly.
    /// </summary>
    [ActionParameter] public Vector3 Rotation = Vector3.One;
    [ActionParameter] public bool LocalSpace;

    protected override bool Action()
    {
        var rotation = Rotations.Euler(Rotation);
        if (LocalSpace)
        {
            _transformComponent.Transform.LocalRotation = rotation;
        }
        else
        {
            _transformComponent.Transform.Rotation = rotation;
        }

        return true;
    }
}
