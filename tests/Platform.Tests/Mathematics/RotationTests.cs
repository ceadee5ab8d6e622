/*
 * Pins down the conventions of the rotation and vector helpers: angles are in degrees, +Z is
 * forward, +Y is up, and Euler angles apply in a fixed order. The later tests check that
 * transforms follow the same conventions when they are parented, turned and aimed. Results are
 * mostly compared through Near, by distance, because rotations carry rounding errors.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Tests.Mathematics;

public sealed class RotationTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void EulerAppliesZThenXThenYAboutTheWorldAxes()
    {
        var combined = Rotations.Euler(90, 90, 0);
        // Turning about X first takes +Z to -Y, and the turn about Y then leaves it there. In the
        // reverse order +Z would end at +X, so this vector tells the two orders apart.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(90, Vector3.UnitX)), Rotations.AngleAxis(90, Vector3.UnitY));
        Near(stepwise, Vector3.Transform(Vector3.UnitZ, combined));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90, 0, 0)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 180)]
    [InlineData(45, 0, 300)]
    public void EulerAnglesReadBackAsTheyWereWritten(float x, float y, float z)
    {
        // Checks twice: the angles must rebuild the same rotation, and they must be the very
        // numbers given, so 350 may not come back as -10. The rows keep x away from 90 and 270,
        // where y and z are no longer unique.
        var angles = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.True(Rotations.AngleBetween(Rotations.Euler(x, y, z), Rotations.Euler(angles)) < 0.05f);
        Near(new Vector3(x, y, z), angles, 0.05f);
    }

    [Fact]
    public void LookRotationPointsForwardAndKeepsUp()
    {
        var rotation = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, rotation));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation));
        // A zero direction has nothing to face and gives the identity rotation instead of NaN
        // values.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    /// <summary>
    /// Seen about +Y, the turn from +Z to +X is positive and the turn from +X to +Z negative.
    /// Opposite vectors give +180, and a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]
    [InlineData(1, 0, 0, 0, 0, 1, -90)]
    [InlineData(0, 0, 1, 0, 0, -1, 180)]
    [InlineData(0, 0, 0, 0, 0, 1, 0)]
    public void SignedAngleTakesItsSignFromTheAxis(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Rotations.SignedAngle(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vector3.UnitY), 3);

    [Fact]
    public void FromToRotationIsTheShortestArc()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, Rotations.FromToRotation(Vector3.UnitY, Vector3.UnitX)));
        // Opposite vectors have no single shortest axis, so the test checks only where the vector
        // ends up, not the path it takes.
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitY, Rotations.FromToRotation(Vector3.UnitY, -Vector3.UnitY)));
    }

    [Fact]
    public void VectorHelpersKeepZeroAndClampLength()
    {
        Assert.Equal(Vector3.Zero, Vectors.Normalized(Vector3.Zero));
        // The input has length 50 and is cut to 5; the next line checks that a vector already
        // within the limit comes back unchanged.
        Assert.Equal(5f, Vectors.ClampMagnitude(new Vector3(30, 40, 0), 5).Length(), 4);
        Assert.Equal(new Vector3(1, 0, 0), Vectors.ClampMagnitude(new Vector3(1, 0, 0), 5));
        Assert.True(Vectors.Approximately(Vector3.One, Vector3.One + new Vector3(1e-6f, 0, 0)));
    }

    [Fact]
    public void WorldPlacementComposesThroughTheHierarchy()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child");
        // With false the child keeps its local values and so moves with the parent.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees about Y to (2,
        // 0, 0) and moved by the parent's 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        // Detaching while keeping the placement writes the world values into the local ones, so
        // the parent's scale of 2 becomes the child's own.
        child.Transform.SetParent(null, keepWorldPlacement: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.Position = new Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: true);
        Near(new Vector3(1, 2, 3), child.Transform.Position);
    }

    [Fact]
    public void RotateAboutOwnAxesAndUpAxisSetting()
    {
        var item = new SceneObject("Item");
        item.Transform.Rotation = Rotations.Euler(0, 90, 0);
        // Rotate adds to the present rotation: 90 and 90 degrees about Y turn forward to -Z.
        item.Transform.Rotate(new Vector3(0, 90, 0));
        Near(-Vector3.UnitZ, item.Transform.Forward);

        item.Transform.Up = Vector3.UnitX;
        Near(Vector3.UnitX, item.Transform.Up);

        item.Transform.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, item.Transform.Forward);
    }
}
