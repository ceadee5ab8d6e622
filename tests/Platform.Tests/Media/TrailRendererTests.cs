/*
 * Drives a wheel along the x axis with its trail switched on and off, then checks which points
 * were kept and which of them begin a new stroke.
 */
using System.Numerics;
using Platform.Core;
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class TrailRendererTests
{
    [Fact]
    public void ATrailStoppedAndStartedAgainLeavesAGapAndKeepsItsOldStroke()
    {
        using var test = new TestEngine();
        var mover = test.Engine.CreateObject("wheel");
        var trail = mover.AddComponent<TrailRenderer>();
        // Long enough that no point expires during the test, while each 1 m move exceeds the
        // minimum distance.
        trail.Time = 10f;
        trail.MinVertexDistance = 0.5f;

        void Drive(int frames, bool emitting)
        {
            trail.Emitting = emitting;
            for (var i = 0; i < frames; i++)
            {
                mover.Transform.Position += Vector3.UnitX;
                test.Step();
            }
        }

        Drive(3, emitting: true);
        Drive(4, emitting: false);
        // Switched on and off again within a frame: no stroke of its own, and no gap lost.
        trail.Emitting = true;
        Drive(1, emitting: false);
        Drive(3, emitting: true);

        // The five moves made while off take the wheel from 3 to 8, so drawing resumes at 9, the
        // one point marked as a new stroke.
        Assert.Equal(new[] { 1f, 2f, 3f, 9f, 10f, 11f }, trail.Points.Select(p => p.Position.X));
        Assert.Equal(new[] { false, false, false, true, false, false }, trail.Points.Select(p => p.StartsStroke));

        trail.Clear();
        Drive(1, emitting: true);
        // After Clear no older stroke is left to be separated from, so the first point carries no
        // mark.
        Assert.False(Assert.Single(trail.Points).StartsStroke);
    }
}
