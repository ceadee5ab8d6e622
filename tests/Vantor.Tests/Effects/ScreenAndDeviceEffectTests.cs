/*
 * Covers three small effects: a volume weight that ramps up when triggered, haptic presets sent to
 * the device, and a line redrawn between two transforms. The ramp tests share a fixed frame time,
 * so expected weights follow from counting steps; Ramp builds a live screen effect and Weights
 * samples it frame by frame. The haptics test swaps in a recorder, and the line tests share a
 * template with two child objects.
 */
using System.Numerics;
using App.Ironbrawl.Actions.FX;
using App.Ironbrawl.Actions.Turrets;
using App.Ironbrawl.Components.Turrets;
using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Effects;

/// <summary>The swelling screen effect, haptics and the line kept between two transforms.</summary>
public sealed class ScreenAndDeviceEffectTests : IDisposable
{
    private readonly TestEngine _test = new();

    public ScreenAndDeviceEffectTests()
    {
        // A fixed 0.1 s frame makes the default 0.5 s ramp take five steps of 0.2 each.
        _test.Host.FrameTime = 0.1f;
    }

    public void Dispose() => _test.Dispose();

    private (AnimateVolumeProfileWeight Ramp, Volume Volume) Ramp(float animationTime = 0.5f, bool useUnscaledTime = false)
    {
        var (template, entity) = Graphs.Authored("Screen");
        var volumes = entity.CreateNode<VolumeProfileComponent>();
        volumes.volume = template.AddComponent<Volume>();
        volumes.Active = true;
        var ramp = entity.CreateNode<AnimateVolumeProfileWeight>();
        ramp.animationTime = animationTime;
        ramp.useUnscaledTime = useUnscaledTime;
        // The update port drives the ramp once a frame, and the ramp's own output is journalled,
        // so the journal's length counts the frames in which it was running.
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(ramp.Execute);
        ramp.OnExecuted.Connect(entity.Journal("ramping").Execute);
        var live = _test.Engine.Instantiate(template);
        // This step starts the graph. The ramp stays idle until Retrigger, which is why the
        // journal is still empty when a test receives it.
        _test.Step();
        return (live.GetComponent<CoreEntity>()!.Actions.OfType<AnimateVolumeProfileWeight>().Single(), live.GetComponent<Volume>()!);
    }

    private List<float> Weights(Volume volume, int frames)
    {
        var weights = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            _test.Step();
            // Rounding removes the small errors of adding float fractions, so the weights can be
            // compared exactly with the listed values.
            weights.Add(MathF.Round(volume.Weight, 4));
        }

        return weights;
    }

    [Fact]
    public void TheWeightRisesFromNothingToFullOverTheAnimationTimeThenTheChainStops()
    {
        var (ramp, volume) = Ramp();
        Assert.Empty(_test.Journal);

        ramp.Retrigger.Invoke();
        // The trigger sets the weight to zero at once, before the next frame.
        Assert.Equal(0f, volume.Weight);

        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 1f }, Weights(volume, 7));
        // The frame that reaches full weight still reports, giving five entries for 0.2 to 1. The
        // two frames after it keep the weight but do not report.
        Assert.Equal(5, _test.Journal.Count);
    }

    [Fact]
    public void ATriggerMidwayDropsTheWeightAndRunsTheWholeRampAgain()
    {
        var (ramp, volume) = Ramp();
        ramp.Retrigger.Invoke();
        // Three frames bring the weight to 0.6, so the drop to zero below is a visible change.
        _test.Step(3);

        ramp.Retrigger.Invoke();

        Assert.Equal(0f, volume.Weight);
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, Weights(volume, 5));
        // Three frames of the broken-off ramp plus five of the full one make 8.
        Assert.Equal(8, _test.Journal.Count);
    }

    [Theory]
    [InlineData(false, new[] { 0.1f, 0.2f })]
    [InlineData(true, new[] { 0.2f, 0.4f })]
    public void TheRampRunsInGameTimeUnlessToldOtherwise(bool useUnscaledTime, float[] weights)
    {
        var (ramp, volume) = Ramp(useUnscaledTime: useUnscaledTime);
        // At half speed a 0.1 s frame is 0.05 s of game time, or 0.1 of the ramp. Unscaled time
        // still advances it by 0.2.
        _test.Engine.Time.TimeScale = 0.5f;
        ramp.Retrigger.Invoke();

        Assert.Equal(weights, Weights(volume, 2));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ARampOfNoLengthShowsTheEffectAtOnce(float animationTime)
    {
        var (ramp, volume) = Ramp(animationTime);
        ramp.Retrigger.Invoke();

        // With a length of zero or less there is nothing to divide the time by: the first frame
        // shows full weight and the output port does not fire.
        Assert.Equal(new[] { 1f, 1f }, Weights(volume, 2));
        Assert.Empty(_test.Journal);
    }

    [Fact]
    public void HapticsPlayTheAuthoredPresetOrALightImpactForDamage()
    {
        var haptics = new RecordingHaptics();
        // The recorder replaces the device's haptics before any action runs, so the presets can be
        // read back.
        _test.Engine.GetService<Device>().Haptics = haptics;
        var (template, entity) = Graphs.Authored("Feedback");
        entity.CreateNode<Vibrate>().preset = HapticPreset.HeavyImpact;
        entity.CreateNode<DamageVibrate>();
        var actions = _test.Engine.Instantiate(template).GetComponent<CoreEntity>()!.Actions;

        foreach (var action in actions)
        {
            action.Execute.Invoke();
        }

        // The list also fixes the order: actions run here as they were created, the authored
        // preset first.
        Assert.Equal(new[] { HapticPreset.HeavyImpact, HapticPreset.LightImpact }, haptics.Played);
    }

    private static (SceneObject Template, CoreEntity Entity, SceneObject Barrel, SceneObject Aim) LineTemplate()
    {
        var (template, entity) = Graphs.Authored("Sight");
        var barrel = new SceneObject("Barrel");
        // Without keeping world placement, the local positions set next are plain offsets from the
        // template. Barrel is child 0 and aim is child 1, an order the follow test relies on.
        barrel.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        barrel.Transform.LocalPosition = new Vector3(0, 1, 0);
        var aim = new SceneObject("Aim");
        aim.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        aim.Transform.LocalPosition = new Vector3(0, 1, 5);
        return (template, entity, barrel, aim);
    }

    [Fact]
    public void TheLineFollowsItsTwoTransforms()
    {
        var (template, entity, barrel, aim) = LineTemplate();
        entity.CreateNode<LineRenderer2Points>()
            .With("_lineRenderer", template.AddComponent<LineRenderer>())
            .With("_target1", barrel.Transform)
            .With("_target2", aim.Transform);
        entity.CreateNode<UpdateLineRenderer2Points>();
        var live = _test.Engine.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var update = live.GetComponent<CoreEntity>()!.Actions.Single();

        // Moves the aim of the live copy, so the result is right only if the copy's line refers to
        // its own children and not to the template's. The barrel ends at (10, 1, 0), its offset
        // added to the spawn point.
        live.Transform.GetChild(1).Position = new Vector3(3, 3, 3);
        update.Execute.Invoke();

        Assert.Equal(new[] { new Vector3(10, 1, 0), new Vector3(3, 3, 3) }, live.GetComponent<LineRenderer>()!.Positions);
    }

    [Theory]
    [InlineData("_lineRenderer")]
    [InlineData("_target1")]
    [InlineData("_target2")]
    public void AMissingLineOrEndIsReportedAsTheLine(string missing)
    {
        var (template, entity, barrel, aim) = LineTemplate();
        var line = entity.CreateNode<LineRenderer2Points>();
        if (missing != "_lineRenderer")
        {
            line.With("_lineRenderer", template.AddComponent<LineRenderer>());
        }

        if (missing != "_target1")
        {
            line.With("_target1", barrel.Transform);
        }

        if (missing != "_target2")
        {
            line.With("_target2", aim.Transform);
        }

        // The check runs during instantiation. Whichever of the three references is left out, the
        // exception names _lineRenderer, so the parameter name does not tell which one is missing.
        var error = Assert.Throws<ArgumentNullException>(() => _test.Engine.Instantiate(template));
        Assert.Equal("_lineRenderer", error.ParamName);
    }
}
