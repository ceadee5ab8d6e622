/*
 * Tests how the refresh actions move a bar's fill over time. The constructor fixes the frame
 * length, so stepping the engine advances an animation by a known share and the expected fills can
 * be worked out by hand. Most tests make a live radial bar, set its value, which triggers the
 * refresh through the wired port, and sample the fill after each frame. One test checks the same
 * motion on the edge of a horizontal bar.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Vantor.Tests.ProgressBars;

/// <summary>Frames of 0.125 s against the default 0.5 s animation: four frames from start to destination.</summary>
public sealed class ProgressAnimationTests : IDisposable
{
    private readonly TestEngine _test = new();

    public ProgressAnimationTests() => _test.Host.FrameTime = 0.125f;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The step lets the bar start before the test sets a value, so the frames counted later belong
    /// to the animation alone.
    /// </summary>
    private RadialProgressBar Live(float value = 0f, bool animate = true)
    {
        var bar = _test.Engine.Instantiate(BarTemplates.Radial(animate: animate, value: value)).GetComponent<RadialProgressBar>()!;
        _test.Step();
        return bar;
    }

    private static RefreshRadialProgressAmount RefreshOf(BaseProgressBar bar) =>
        bar.SceneObject.GetComponent<CoreEntity>()!.Actions.OfType<RefreshRadialProgressAmount>().Single();

    /// <summary>
    /// Samples after each step, so the first entry is the fill one frame into the animation and not
    /// the starting fill.
    /// </summary>
    private List<float> FillsOverFrames(RadialProgressBar bar, int frames)
    {
        var shown = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            _test.Step();
            shown.Add(bar.FillAmount());
        }

        return shown;
    }

    [Fact]
    public void ARefreshShowsThePreviousValueThenMovesLinearlyInRealTimeAndEndsExactlyOnTheValue()
    {
        var bar = Live(value: 0.2f);
        // With the time scale at zero, scaled time stands still; the fill can move only if the
        // animation counts real time.
        _test.Engine.Time.TimeScale = 0f;

        bar.ProgressValue = 1f;
        Assert.Equal(0.2f, bar.FillAmount());
        Assert.True(RefreshOf(bar).IsAnimating);

        var shown = FillsOverFrames(bar, 5);

        // Each frame covers 0.125 / 0.5 = a quarter of the way from 0.2 to 1, which is 0.2. The
        // fifth sample shows that the fill rests once it has arrived.
        Assert.Equal(new[] { 0.4f, 0.6f, 0.8f, 1f, 1f }, shown.Select(v => MathF.Round(v, 5)));
        // Compared without rounding: the last frame must land on the value itself, not on a sum of
        // steps that is nearly 1.
        Assert.Equal(1f, shown[3]);
        Assert.False(RefreshOf(bar).IsAnimating);
    }

    [Fact]
    public void ASecondRefreshRestartsFromTheNewPreviousValueNotFromWhatIsShown()
    {
        var bar = Live();
        bar.ProgressValue = 1f;
        FillsOverFrames(bar, 2);
        Assert.Equal(0.5f, bar.FillAmount(), 5);

        // The previous value is now 1, though the fill shows 0.5. The fill therefore jumps to 1
        // and then falls by (1 - 0.2) / 4 = 0.2 a frame.
        bar.ProgressValue = 0.2f;
        Assert.Equal(1f, bar.FillAmount());

        Assert.Equal(new[] { 0.8f, 0.6f, 0.4f, 0.2f }, FillsOverFrames(bar, 4).Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void RefreshingAgainAndAgainAllocatesNothingOnceWarm()
    {
        // The bar has no label, which keeps the making of text out of the measurement. The six
        // frames below finish a first animation, so one-time allocations are over before counting
        // starts.
        var bar = _test.Engine.Instantiate(BarTemplates.Radial(animate: true, label: false)).GetComponent<RadialProgressBar>()!;
        bar.ProgressValue = 1f;
        FillsOverFrames(bar, 6);

        var step = 0;
        var (bytes, _) = Allocations.Measure(
            () =>
            {
                // A new value arrives every third frame while an animation needs four, so each
                // refresh interrupts a running one. That covers the restart as well and leaves the
                // bar animating at the end.
                if (step++ % 3 == 0)
                {
                    bar.ProgressValue = step % 2 == 0 ? 0.25f : 0.75f;
                }

                _test.Step();
            },
            runs: 200);

        Assert.Equal(0, bytes);
        Assert.True(RefreshOf(bar).IsAnimating);
    }

    [Fact]
    public void WithoutAnimationTheFillJumpsAndNoRoutineRuns()
    {
        var bar = Live(animate: false);
        // Counted before the set, since the engine may already run routines that have nothing to
        // do with the bar.
        var routines = _test.Engine.Routines.Count;

        bar.ProgressValue = 0.7f;

        Assert.Equal(0.7f, bar.FillAmount());
        Assert.False(RefreshOf(bar).IsAnimating);
        Assert.Equal(routines, _test.Engine.Routines.Count);
    }

    [Fact]
    public void AnImmediateSetDuringAnAnimationIsNotOverwrittenByIt()
    {
        var bar = Live();
        bar.ProgressValue = 1f;
        _test.Step();

        // Switched off while the first animation is under way. The next set must also stop that
        // animation, or the following frames would pull the fill back towards 1.
        bar.animateProgress = false;
        bar.ProgressValue = 0.1f;

        Assert.Equal(new[] { 0.1f, 0.1f }, FillsOverFrames(bar, 2));
    }

    [Fact]
    public void ResetStopsTheAnimationAndShowsTheValueAtOnce()
    {
        var bar = Live();
        bar.ProgressValue = 1f;
        _test.Step();

        bar.ResetRequest.Invoke();

        Assert.Equal(1f, bar.FillAmount());
        Assert.False(RefreshOf(bar).IsAnimating);
    }

    [Fact]
    public void ARestartedTimerEmptiesAtOnceAndFillsOverItsAnimationTime()
    {
        // Value and previous value are both 1 after the set below, so the eight frames, one second
        // in all, leave the bar full and at rest.
        var bar = Live(value: 1f);
        bar.animationTime = 1f;
        bar.ProgressValue = 1f;
        FillsOverFrames(bar, 8);

        bar.ProgressValue = 0f;
        // Setting 0 alone would show the previous value 1 and animate downwards; the reset shows 0
        // at once. The next set then starts from 0 and gains 0.125 / 1 = 0.125 a frame.
        bar.CallResetRequest();
        Assert.Equal(0f, bar.FillAmount());
        bar.ProgressValue = 1f;

        var shown = FillsOverFrames(bar, 8);
        Assert.Equal(0.125f, shown[0], 5);
        Assert.Equal(0.5f, shown[3], 5);
        Assert.Equal(1f, shown[7]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ANonPositiveAnimationTimeShowsTheValueAtOnce(float animationTime)
    {
        var bar = Live();
        bar.animationTime = animationTime;

        bar.ProgressValue = 0.6f;

        Assert.Equal(0.6f, bar.FillAmount());
        Assert.False(RefreshOf(bar).IsAnimating);
    }

    [Fact]
    public void AHorizontalBarAnimatesItsFillEdge()
    {
        var bar = _test.Engine.Instantiate(BarTemplates.Linear(animate: true)).GetComponent<ProgressBar>()!;
        _test.Step();

        bar.ProgressValue = 1f;
        // The edge runs from -210 (empty) to -10 (full), so two of the four frames bring it
        // halfway, to -110.
        Assert.Equal(-210f, bar.Fill().OffsetMax.X);
        _test.Step(2);
        Assert.Equal(-110f, bar.Fill().OffsetMax.X, 3);
        _test.Step(2);
        Assert.Equal(-10f, bar.Fill().OffsetMax.X);
    }
}
