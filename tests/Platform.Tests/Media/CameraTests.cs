/*
 * Checks the camera's mapping between pixels, rays and world points, the choice of the main
 * camera, and the projection matrix. Pixels start at the top left with y downwards, while world y
 * points up, so the tests watch for the flip. WorldToScreenPoint returns the pixel in X and Y and
 * the depth in Z. MakeCamera marks its cameras as main, so a test that needs another kind has to
 * clear the mark.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class CameraTests
{
    /// <summary>
    /// Passed explicitly to the camera calls, so these tests do not depend on the engine's display
    /// size.
    /// </summary>
    private static readonly Vector2 Screen = new(960, 540);

    /// <summary>
    /// The rows mix a plain view with turned and rolled ones and with pixels near the corners, so a
    /// swapped axis or a wrong sign cannot cancel out.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector2, float> Views => new()
    {
        // camera position, camera Euler angles, pixel, distance along the ray
        { Vector3.Zero, Vector3.Zero, new(480, 270), 5f },
        { new(3, 4, -12), new(25, -40, 0), new(10, 20), 30f },
        { new(-2, 10, 4), new(60, 135, 10), new(959, 539), 2f },
        { new(0, 1, 0), new(0, 180, 0), new(700, 100), 12f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void AScreenRayComesBackToItsPixel(Vector3 position, Vector3 euler, Vector2 pixel, float distance)
    {
        using var test = new TestEngine();
        var camera = MakeCamera(test.Engine, position, euler);

        var ray = camera.ScreenPointToRay(pixel, Screen);
        var back = camera.WorldToScreenPoint(ray.GetPoint(distance), Screen);

        Assert.Equal(pixel.X, back.X, 2);
        Assert.Equal(pixel.Y, back.Y, 2);
        // Depth is measured along the view direction and is shorter than the distance along a
        // slanted ray, so half the distance serves as a loose lower bound that also rules out
        // points behind the camera.
        Assert.True(back.Z > distance * 0.5f);
        // Rays start on the near plane, not at the camera: the origin's offset, projected on the
        // forward axis, equals the near distance.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - position, camera.Transform.Forward), 4);
    }

    [Fact]
    public void ScreenRightIsWorldRightAndScreenDownIsWorldDown()
    {
        using var test = new TestEngine();
        var camera = MakeCamera(test.Engine, new Vector3(0, 0, -10), Vector3.Zero);

        var centre = camera.ScreenPointToRay(Screen / 2, Screen);
        Assert.True(Vectors.Approximately(Vector3.UnitZ, centre.Direction));
        var topLeft = camera.ScreenPointToRay(Vector2.Zero, Screen).Direction;
        Assert.True(topLeft.X < 0 && topLeft.Y > 0);
        // The pixel (480, 0) is the middle of the top edge, so its ray leaves the centre by half
        // the field of view, which is therefore the vertical one.
        Assert.Equal(camera.FieldOfView / 2, Rotations.Angle(Vector3.UnitZ, camera.ScreenPointToRay(new Vector2(480, 0), Screen).Direction), 3);

        // The point is right of and below the view axis, so both coordinates exceed the centre
        // (480, 270). Its depth is 10, from z = -10 to z = 0.
        var right = camera.WorldToScreenPoint(new Vector3(1, -1, 0), Screen);
        Assert.True(right.X > 480 && right.Y > 270);
        Assert.Equal(10, right.Z, 4);
        // A point behind the camera shows itself by a negative Z, which callers need to check
        // before using X and Y.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -20), Screen).Z < 0);
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOneMarkedMain()
    {
        using var test = new TestEngine();
        Assert.Null(Camera.Main);
        var side = MakeCamera(test.Engine, Vector3.Zero, Vector3.Zero);
        side.IsMain = false;
        var first = MakeCamera(test.Engine, Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(test.Engine, Vector3.Zero, Vector3.Zero);

        Assert.Same(first, Camera.Main);
        // A disabled camera component and, below, an inactive scene object both take a camera out
        // of the choice. The side camera never steps in, because it is not marked main.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void TheProjectionPutsTheNearAndFarPlanesAtTheDepthLimits()
    {
        using var test = new TestEngine();
        var camera = MakeCamera(test.Engine, Vector3.Zero, Vector3.Zero);
        var projection = camera.ProjectionMatrix(16f / 9f);

        var near = Vector4.Transform(new Vector4(0, 0, camera.NearClipPlane, 1), projection);
        var far = Vector4.Transform(new Vector4(0, 0, camera.FarClipPlane, 1), projection);
        // PI / 6 is 30 degrees, half of a 60 degree field of view, so at depth 7 this point lies
        // on the top edge, about 4.04 units up. The check relies on the camera's default field of
        // view.
        var edge = Vector4.Transform(new Vector4(0, MathF.Tan(MathF.PI / 6) * 7, 7, 1), projection);

        // Depth after the division by W runs from -1 at the near plane to 1 at the far plane.
        Assert.Equal(-1, near.Z / near.W, 4);
        Assert.Equal(1, far.Z / far.W, 4);
        Assert.Equal(1, edge.Y / edge.W, 4);
    }

    private static Camera MakeCamera(Engine engine, Vector3 position, Vector3 euler)
    {
        var item = engine.CreateObject("camera");
        item.Transform.Position = position;
        item.Transform.EulerAngles = euler;
        var camera = item.AddComponent<Camera>();
        camera.IsMain = true;
        return camera;
    }
}
