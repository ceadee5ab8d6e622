/*
 * Sends a sphere through a static trigger box and reads the ReportLog on both objects, so that
 * enter and exit must arrive once per side, in that order, and no contact may slow the mover.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class TriggerReportTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyPassingATriggerReportsEnterAndExitOnceEachOnBothSidesWithoutAContact(bool moverIsTrigger)
    {
        var zoneLog = _scene.StaticBox("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true).SceneObject.AddComponent<ReportLog>();
        var mover = _scene.Sphere("Mover", Vector3.Zero, 0.25f, trigger: moverIsTrigger);
        // With gravity and drag out of the way, the speed can differ from 5 at the end only if a
        // contact pushed back, which is what the velocity check looks for.
        mover.UseGravity = false;
        mover.Drag = 0;
        mover.Velocity = new Vector3(0, 0, 5);
        var moverLog = mover.SceneObject.AddComponent<ReportLog>();

        _scene.Run(100);

        Assert.Equal(new[] { "trigger-enter", "trigger-exit" }, zoneLog.Kinds("Mover"));
        Assert.Equal(new[] { "trigger-enter", "trigger-exit" }, moverLog.Kinds("Zone"));
        Assert.Equal(5, mover.Velocity.Z, 0.001f);
        var (enter, exit) = (zoneLog.Entries[0].Frame, zoneLog.Entries[1].Frame);
        // 0.25 + 1 from the centre at 5 u/s: inside from about 0.75 s to 1.25 s.
        Assert.InRange(enter * PhysicsScene.Step, 0.72f, 0.8f);
        Assert.InRange(exit * PhysicsScene.Step, 1.22f, 1.3f);
    }
}
