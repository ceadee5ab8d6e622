/*
 * Checks that a camera shake moves only the camera and leaves no trace once it ends. Rig builds a
 * scene in which a virtual camera follows a target, and the tests drive the shake either by
 * stepping the whole engine or by calling Advance directly. The first way shows the pose the
 * camera ends up with, the second isolates how overlapping jolts combine.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class CameraShakeTests
{
    [Fact]
    public void AShakeMovesTheCameraOffItsRestPoseThenDiesToExactlyIt()
    {
        using var test = new TestEngine();
        var (camera, rig, shake) = Rig(test.Engine);
        // Long enough for the damped camera to settle.
        test.Step(300);
        var rest = camera.Transform.Position;
        var restRotation = camera.Transform.Rotation;

        shake.Shake(0.4f, 0.3f);
        var moved = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            test.Step();
            moved = MathF.Max(moved, Vector3.Distance(camera.Transform.Position, rest));
            // The limit is the length of an offset with 0.4 on each of two axes, about 0.566 m,
            // plus a little for rounding.
            Assert.True(Vector3.Distance(camera.Transform.Position, rest) <= 0.4f * MathF.Sqrt(2f) + 1e-4f);
            // What the camera settles to is never shaken: the rig keeps the rest pose.
            Assert.Equal(rest, rig.Transform.Position);
            Assert.Equal(restRotation, camera.Transform.Rotation);
        }

        Assert.True(moved > 0.1f, $"the camera moved at most {moved} m");
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector3.Zero, shake.Offset);
        Assert.Equal(rest, camera.Transform.Position);
    }

    [Theory]
    // the first jolt, a second one a third of the way through the first, the cap, the jolt then under way
    [InlineData(0.5f, 0.1f, 0.8f, 0.5f * 4f / 9f)]
    [InlineData(0.2f, 0.6f, 0.8f, 0.6f)]
    [InlineData(0.2f, 2f, 0.8f, 0.8f)]
    [InlineData(0.2f, 0f, 0.8f, 0.2f)]
    public void AJoltDuringAnotherKeepsTheStrongerOfTheTwoUpToTheCap(float first, float second, float cap, float strength)
    {
        using var test = new TestEngine();
        var shake = test.Engine.CreateObject("rig").AddComponent<CameraShake>();
        shake.MaxAmplitude = cap;
        shake.Shake(first, 0.3f);
        shake.Advance(0.1f);

        shake.Shake(second, 0.3f);

        // A third of the way through, (2/3)² = 4/9 of the first jolt is left, so 0.5 has become
        // 0.222 and beats a new 0.1. A second jolt of 0 changes nothing: Amplitude still reads
        // 0.2, not 0.2 × 4/9.
        Assert.Equal(strength, shake.Amplitude, 4);
        Assert.True(shake.IsShaking);
    }

    private static (Camera Camera, VirtualCamera Rig, CameraShake Shake) Rig(Engine engine)
    {
        var cameraObject = engine.CreateObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        var target = engine.CreateObject("target");
        target.Transform.Position = new Vector3(3, 0, 2);
        var rig = engine.CreateObject("rig");
        var virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.Follow = target.Transform;
        // The shake sits on the virtual camera's object, not on the camera's own.
        var shake = rig.AddComponent<CameraShake>();
        return (camera, virtualCamera, shake);
    }
}
