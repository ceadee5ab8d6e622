/*
 * Tests the follow camera: an offset that pulls it back as its target speeds up, and an action
 * that links it to a target in the scene. Rig builds a live car and a camera graph that
 * recalculates the offset on every update, so a test sets the car's velocity, steps frames and
 * reads the offset. The last test also pins the errors raised when a camera or the target's body
 * is missing.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Physics;
using Vantor.CameraManagement.Actions;
using Vantor.CameraManagement.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Driving;

public sealed class FollowCameraTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The car is created directly in the engine and is not part of the rig template, so the live
    /// camera follows the very body that is returned. Gravity is off to keep the velocity as the
    /// test sets it. The offset and controller come from the live copy, since the template's own
    /// are not updated.
    /// </summary>
    private (Rigidbody Target, VirtualCameraOffset Offset, CameraTargetVelocityOffsetController Controller) Rig(float speed = 10f)
    {
        var target = _test.Engine.CreateObject("Car");
        var body = target.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var (rig, entity) = Graphs.Authored("Rig");
        var camera = rig.AddComponent<VirtualCamera>();
        camera.Follow = target.Transform;
        var offset = rig.AddComponent<VirtualCameraOffset>();
        var controller = entity.CreateNode<CameraTargetVelocityOffsetController>();
        controller.virtualCamera = camera;
        controller.cameraOffset = offset;
        controller.speed = speed;
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(entity.CreateNode<CalculateCameraOffset>().Execute);
        var live = _test.Engine.Instantiate(rig);
        return (body, live.GetComponent<VirtualCameraOffset>()!, live.GetComponent<CameraTargetVelocityOffsetController>()!);
    }

    /// <summary>
    /// Both rows fit a distance of 0.1 times the squared speed: 25 gives 2.5 and 100 gives 10,
    /// negative because the camera falls back. Three seconds are enough for the gliding offset to
    /// agree to one decimal.
    /// </summary>
    [Theory]
    [InlineData(5f, -2.5f)]
    [InlineData(10f, -10f)]
    public void TheCameraSettlesBackByTheSquaredSpeedTimesTheDistance(float speed, float expected)
    {
        var (target, offset, _) = Rig();
        target.Velocity = new Vector3(0, 0, speed);

        _test.Host.RunFor(3f);

        Assert.Equal(expected, offset.Offset.Z, 1);
    }

    [Fact]
    public void AStandingTargetLetsTheOffsetDecayAndAFastRateJumpsInOneFrame()
    {
        // A rate of 60 at sixty frames a second covers the whole gap in one frame, so nothing of
        // the starting offset (1, 2, -3) remains. A speed of 2 then gives 4 * 0.1 = 0.4 backwards.
        var (target, offset, _) = Rig(speed: 60f);
        offset.Offset = new Vector3(1, 2, -3);
        target.Velocity = new Vector3(0, 0, 2);

        _test.Step();

        Assert.True(Vector3.Distance(new Vector3(0, 0, -0.4f), offset.Offset) < 1e-5f, $"offset {offset.Offset}");
        target.Velocity = Vector3.Zero;
        _test.Step();
        Assert.Equal(Vector3.Zero, offset.Offset);
    }

    [Fact]
    public void TheLinkFollowsTheFirstTargetAndTheChecksNameWhatIsMissing()
    {
        var (withoutCamera, entity) = Graphs.Authored();
        entity.CreateNode<VirtualCameraLink>();
        // The check runs during Instantiate and reports the name of the unset field.
        Assert.Equal("virtualCamera", Assert.Throws<ArgumentNullException>(() => _test.Engine.Instantiate(withoutCamera)).ParamName);

        var rig = _test.Engine.CreateObject("Rig");
        var camera = rig.AddComponent<VirtualCamera>();
        // The camera does have a target here, but one without a Rigidbody, so the check gets past
        // the missing camera and fails on the body.
        camera.Follow = _test.Engine.CreateObject("No body").Transform;
        var (controllerObject, controllerEntity) = Graphs.Authored();
        var controller = controllerEntity.CreateNode<CameraTargetVelocityOffsetController>();
        controller.virtualCamera = camera;
        controller.cameraOffset = rig.AddComponent<VirtualCameraOffset>();
        Assert.Equal("Can`t find Rigidbody on Follow target", Assert.Throws<InvalidOperationException>(() => _test.Engine.Instantiate(controllerObject)).Message);

        var (linkObject, linkEntity) = Graphs.Authored();
        linkEntity.CreateNode<VirtualCameraLink>().virtualCamera = camera;
        linkEntity.CreateNode<FindCameraTargetAndLinkToVirtualCamera>();
        var link = (FindCameraTargetAndLinkToVirtualCamera)_test.Engine.Instantiate(linkObject).GetComponent<CoreEntity>()!.Actions[0];
        var linked = false;
        link.OnExecuted.AddListener(() => linked = true);
        // No follow target exists in the scene yet. The action must neither throw nor fire
        // OnExecuted, so the graph behind it does not go on.
        link.ExecuteAction();
        Assert.False(linked);

        var (targetObject, targetEntity) = Graphs.Authored("Player");
        targetEntity.CreateNode<CameraFollowTarget>();
        var player = _test.Engine.Instantiate(targetObject);
        // The same action is run again and now finds the player. It replaces the earlier Follow
        // target and sets LookAt as well.
        link.ExecuteAction();
        Assert.True(linked);
        Assert.Same(player.Transform, camera.Follow);
        Assert.Same(player.Transform, camera.LookAt);
    }
}
