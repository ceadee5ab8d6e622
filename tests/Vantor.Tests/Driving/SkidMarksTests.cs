/*
 * Checks when a car counts as skidding and what a skid switches on. The decision is tested through
 * the static UpdateSkidMarks.Skids, which needs only velocity, turning rate and the car's right
 * axis. The effects are tested on an instantiated car, by calling SetSkidding directly.
 */
using System.Numerics;
using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.SimpleCarSimulator.Actions;
using Vantor.SimpleCarSimulator.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Driving;

public sealed class SkidMarksTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    // velocity, turning rate (rad/s): the car's right side is +x
    [InlineData(0f, 10f, 0f, false)]      // straight ahead
    [InlineData(0f, 10f, 1.5f, false)]    // a gentle curve: 15 m/s²
    [InlineData(0f, 10f, 2.5f, true)]     // a sharp one: 25 m/s²
    [InlineData(0f, -10f, -2.5f, true)]   // backing round, the other way
    [InlineData(6f, 6f, 0f, true)]        // sliding sideways at 6 m/s
    [InlineData(3f, 2f, 8f, false)]       // spinning on the spot, too slow to skid
    public void ACarSkidsInSharpTurnsAndSlidesOnly(float sideways, float forward, float yawRate, bool skids)
    {
        var marks = new SkidMarks();

        // Turning is judged by speed times yaw rate: 10 * 1.5 = 15 passes as grip, 10 * 2.5 = 25
        // is a skid. The last row would reach about 3.6 * 8 = 29, yet stays false because the car
        // is too slow. The fall of 3 m/s is in all rows and must not cause a skid by itself.
        Assert.Equal(skids, UpdateSkidMarks.Skids(marks, new Vector3(sideways, -3f, forward), yawRate, Vector3.UnitX));
    }

    [Theory]
    [InlineData(EffectsLevel.Full, true)]
    [InlineData(EffectsLevel.Low, false)]
    public void ASkidThrowsDustAlwaysAndLeavesMarksOnlyAtTheFullEffectsLevel(EffectsLevel level, bool marked)
    {
        var (car, entity) = Graphs.Authored("Car");
        var skid = entity.CreateNode<SkidMarks>();
        var wheel = new SceneObject("Wheel");
        // The wheel has to hang under the car, so that Instantiate copies it along with the trail
        // and the dust.
        wheel.Transform.SetParent(car.Transform, keepWorldPlacement: false);
        skid.marks.Add(wheel.AddComponent<TrailRenderer>());
        var dust = wheel.AddComponent<ParticleSystem>();
        // Without this the dust could play from the start, and the check after SetSkidding would
        // prove nothing.
        dust.PlayOnAwake = false;
        skid.dust.Add(dust);
        var live = _test.Engine.Instantiate(car).GetComponent<SkidMarks>()!;
        var (mark, puff) = (live.marks[0], live.dust[0]);
        Assert.False(mark.Emitting);

        live.SetSkidding(true, leaveMarks: level == EffectsLevel.Full);
        Assert.Equal(marked, mark.Emitting);
        Assert.True(puff.IsPlaying);

        live.SetSkidding(false, leaveMarks: level == EffectsLevel.Full);
        Assert.False(mark.Emitting);
        Assert.False(puff.IsPlaying);
    }
}
