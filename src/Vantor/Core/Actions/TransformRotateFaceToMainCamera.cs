/*
 * Orients the transform by the camera of the injected CameraComponent each time it runs, so it
 * must run again whenever either of them moves.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Turns the transform to face the camera (or copies its rotation with a fixed horizon), then adds an offset.</summary>
[NodeGraphGroupName("Core/Basis/TransformComponent")]
public sealed class TransformRotateFaceToMainCamera : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private CameraComponent _cameraComponent = null!;
    [ActionParameter] public float offsetX;
    [ActionParameter] public float offsetY;
    [ActionParameter] public float offsetZ;
    [ActionParameter] public bool fixedHorizon;

    protected override bool Action()
    {
        var camera = _cameraComponent.Camera!.Transform;
        var transform = _transformComponent.Transform;
        // The look direction runs from this object to the camera. With a fixed horizon, position
        // plays no part, so objects sharing the setting stay parallel to each other.
        transform.Rotation = fixedHorizon ? camera.Rotation : Rotations.LookRotation(camera.Position - transform.Position, Vector3.UnitY);
        // The offset turns about the object's new own axes; since the rotation was just
        // overwritten, it does not build up over runs.
        transform.Rotate(new Vector3(offsetX, offsetY, offsetZ), Space.Self);
        return true;
    }
}
