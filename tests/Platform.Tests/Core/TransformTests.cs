/*
 * Checks two promises of Transform: that setting position and rotation in one call gives the same
 * result as setting them in turn, and that PoseVersion rises whenever the world pose may have
 * changed through a transform above. Callers can then compare a remembered version to learn
 * whether a cached pose is stale. The tests build small hierarchies in the active scene and need
 * no frames, as the changes take effect at once.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettingPositionAndRotationTogetherMatchesSettingThemInTurnAndTellsTheSubtree(bool underTurnedParent)
    {
        var scene = _test.Engine.ActiveScene;
        var parent = scene.CreateObject("Parent").Transform;
        parent.Position = new Vector3(3, -1, 2);
        parent.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, -0.4f);
        // The uneven scale and turned parent make the conversion from world to local values
        // matter. With an identity parent the two would be equal.
        parent.LocalScale = new Vector3(2, 1, 0.5f);
        var together = scene.CreateObject("Together").Transform;
        var inTurn = scene.CreateObject("In Turn").Transform;
        if (underTurnedParent)
        {
            together.SetParent(parent);
            inTurn.SetParent(parent);
        }

        var child = scene.CreateObject("Child").Transform;
        child.SetParent(together);
        // Read after SetParent, since changing the parent raises the version too and would hide a
        // missing notice from the combined setter.
        var childVersion = child.PoseVersion;
        var position = new Vector3(-4, 5, 1);
        var rotation = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.3f, 0.9f);

        together.SetPositionAndRotation(position, rotation);
        inTurn.Position = position;
        inTurn.Rotation = rotation;

        // Local values are compared exactly because both ways must compute the same numbers. The
        // world position below has gone to local space and back, so it gets a tolerance.
        Assert.Equal(inTurn.LocalPosition, together.LocalPosition);
        Assert.Equal(inTurn.LocalRotation, together.LocalRotation);
        Assert.True(Vector3.Distance(position, together.Position) < 1e-4f);
        Assert.True(child.PoseVersion > childVersion);
    }

    [Fact]
    public void PoseVersionsRiseWithEveryMoveAboveAndNeverFallWhenTheParentChanges()
    {
        var scene = _test.Engine.ActiveScene;
        var first = scene.CreateObject("First").Transform;
        var second = scene.CreateObject("Second").Transform;
        for (var i = 0; i < 5; i++)
        {
            // Five moves put the version of second well apart from that of first, so a child that
            // took over its parent's number would not rise by exactly one when it changes parents.
            second.Position += Vector3.UnitX;
        }

        var child = scene.CreateObject("Child").Transform;
        child.SetParent(first);
        var grandchild = scene.CreateObject("Grandchild").Transform;
        grandchild.SetParent(child);
        var unrelated = second.PoseVersion;

        var before = grandchild.PoseVersion;
        first.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        // The turn happens two levels up, yet the grandchild's version rises by one, not once per
        // level.
        Assert.Equal(before + 1, grandchild.PoseVersion);

        before = grandchild.PoseVersion;
        child.SetParent(second);
        Assert.Equal(before + 1, grandchild.PoseVersion);

        before = grandchild.PoseVersion;
        // After the move to second, first is no longer an ancestor, so moving it must leave the
        // grandchild's version alone.
        first.Position = Vector3.One;
        Assert.Equal(before, grandchild.PoseVersion);
        // Gaining a child does not change a transform's own pose, so the version of second is what
        // it was before.
        Assert.Equal(unrelated, second.PoseVersion);
        second.Position = Vector3.Zero;
        Assert.Equal(before + 1, grandchild.PoseVersion);
    }
}
