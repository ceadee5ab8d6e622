using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Media;
using Vantor.CameraManagement.Actions;
using Vantor.CameraManagement.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;

namespace Ironbrawl.Content;

/// <summary>The follow camera over the player's car, pulling back with the car's speed and shaken by hits and wrecks.</summary>
public static class FollowCameraRig
{
    /// <summary>The scene's main camera, which the rig moves once it follows a car.</summary>
    public static void AddMainCamera(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 10, -12);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 55f;
    }

    /// <summary>Builds the rig without a target; returns its virtual camera.</summary>
    public static VirtualCamera Build(Scene scene)
    {
        var rig = scene.CreateObject("Follow Camera");
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        // Steep enough that the near wall never hides the car driving along it.
        virtualCamera.FollowOffset = new Vector3(0, 16, -6);
        var offset = rig.AddComponent<VirtualCameraOffset>();
        rig.AddComponent<CameraShake>();
        var entity = rig.AddComponent<CoreEntity>();
        var controller = entity.CreateNode<CameraTargetVelocityOffsetController>();
        controller.virtualCamera = virtualCamera;
        controller.cameraOffset = offset;
        controller.distance = 0.06f;
        controller.speed = 3f;
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(entity.CreateNode<CalculateCameraOffset>().Execute);
        return virtualCamera;
    }
}
