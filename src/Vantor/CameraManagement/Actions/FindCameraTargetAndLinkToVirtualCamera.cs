using Platform.Core;
using Vantor.CameraManagement.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.CameraManagement.Actions;

/// <summary>Points the virtual camera at the first follow target and activates it; without a target it changes nothing and stops the chain.</summary>
[NodeGraphGroupName("Camera Management")]
public sealed class FindCameraTargetAndLinkToVirtualCamera : CoreAction
{
    [InjectComponent] private VirtualCameraLink _virtualCameraLink = null!;

    protected override bool Action()
    {
        var target = Engine.Current.FindFirst<CameraFollowTarget>();
        if (target is null)
        {
            return false;
        }

        var camera = _virtualCameraLink.virtualCamera!;
        camera.Follow = target.Transform;
        camera.LookAt = target.Transform;
        camera.SceneObject.SetActive(true);
        return true;
    }
}
