/*
 * Holds the tuning values and references that CalculateCameraOffset works from, and looks up the
 * followed object's Rigidbody once on waking.
 */
using Platform.Cameras;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.CameraManagement.Components;

/// <summary>Pulls the camera back along its depth axis as the followed body speeds up.</summary>
[NodeGraphGroupName("Camera Management")]
public sealed class CameraTargetVelocityOffsetController : CoreComponent
{
    public VirtualCamera? virtualCamera;
    public VirtualCameraOffset? cameraOffset;
    public float distance = 0.1f;
    public float speed = 10f;
    private Rigidbody? _targetRigidbody;

    public Rigidbody? TargetRigidbody => _targetRigidbody;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(virtualCamera) || !EngineObject.IsLive(cameraOffset))
        {
            throw new InvalidOperationException("virtualCamera or cameraOffset is not set");
        }

        // Follow must already be set when this wakes, and a target assigned later is not picked
        // up. A missing Follow and a target without a Rigidbody both end in this exception.
        _targetRigidbody = virtualCamera.Follow?.SceneObject.GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException("Can`t find Rigidbody on Follow target");
    }
}
