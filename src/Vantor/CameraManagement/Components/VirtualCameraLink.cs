/*
 * Holds the virtual camera that FindCameraTargetAndLinkToVirtualCamera aims and activates, and
 * throws on waking if no live camera is set, because that action uses the reference without a
 * check.
 */
using Platform.Cameras;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.CameraManagement.Components;

/// <summary>The scene's virtual camera, for the link action.</summary>
[NodeGraphGroupName("Camera Management")]
public sealed class VirtualCameraLink : CoreComponent
{
    public VirtualCamera? virtualCamera;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(virtualCamera))
        {
            throw new ArgumentNullException(nameof(virtualCamera));
        }
    }
}
