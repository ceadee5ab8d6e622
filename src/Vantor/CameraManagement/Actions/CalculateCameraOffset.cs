/*
 * Eases the camera offset toward a pull-back that grows with the square of the followed body's
 * speed, using the body, offset and factors held by CameraTargetVelocityOffsetController.
 */
using System.Numerics;
using Vantor.CameraManagement.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.CameraManagement.Actions;

/// <summary>Per frame: moves the camera offset toward minus the target's squared speed times the distance factor.</summary>
[NodeGraphGroupName("Camera Management")]
public sealed class CalculateCameraOffset : CoreAction
{
    [InjectComponent] private CameraTargetVelocityOffsetController _cameraTargetVelocityOffsetController = null!;
    [InjectComponent] private UpdateHandler _updateHandler = null!;
    private Vector3 _value;

    protected override bool Action()
    {
        var controller = _cameraTargetVelocityOffsetController;
        // At speed 10 and distance 0.1 the goal is -(100 * 0.1) = -10. Only Z is ever set, so X
        // and Y ease to zero.
        _value.Z = -(controller.TargetRigidbody!.Velocity.LengthSquared() * controller.distance);
        // The clamp to 1 keeps a long frame from overshooting the goal; a 0.02 s step at speed 10
        // covers a fifth of the gap.
        var t = Math.Clamp(_updateHandler.DeltaTime * controller.speed, 0f, 1f);
        var offset = controller.cameraOffset!.Offset;
        controller.cameraOffset.Offset = offset + ((_value - offset) * t);
        return true;
    }
}
