/*
 * Checks the Delay action: when it fires OnExecuted and OnTimeElapsed, and how a second run,
 * Reset, deactivation and time scale affect a pending countdown. Live builds a template graph,
 * instantiates it and returns the running copy; both ports write a label to the engine's journal.
 * Tests then invoke Execute, advance the headless host by frames or seconds, and count the labels.
 */
using Platform.Core;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Actions;

public sealed class DelayTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private (SceneObject Item, Delay Delay) Live(float delayTime = 0.5f, bool unscaled = false)
    {
        var (template, entity) = Graphs.Authored();
        entity.CreateNode<TransformComponent>();
        var delay = entity.CreateNode<Delay>();
        delay.DelayTime = delayTime;
        delay.UseUnscaledTime = unscaled;
        delay.OnExecuted.Connect(entity.Journal("executed").Execute);
        delay.OnTimeElapsed.Connect(entity.Journal("elapsed").Execute);
        var item = _test.Engine.Instantiate(template);
        // Tests must drive the instantiated delay, not the authored one. It is at index 0 although
        // the transform node was created first, because components are not in Actions.
        return (item, (Delay)item.GetComponent<CoreEntity>()!.Actions[0]);
    }

    private int Count(string label) => _test.Journal.Count(e => e == label);

    [Fact]
    public void ASecondRunWhilePendingStopsItsChainAndLeavesTheDelayAlone()
    {
        var (_, delay) = Live();
        delay.Execute.Invoke();
        _test.Host.RunFor(0.25f);
        delay.Execute.Invoke();
        // The total is 0.55 s, just past the first run's 0.5 s. Had the second call restarted the
        // countdown, it would end at 0.75 s and nothing would have elapsed yet.
        _test.Host.RunFor(0.3f);

        Assert.Equal(1, Count("executed"));
        Assert.Equal(1, Count("elapsed"));
        Assert.False(delay.IsPending);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.2f, true)]
    public void OnlyADelayWithARandomPartDrawsFromTheGamesRandom(float randomRange, bool draws)
    {
        var (_, delay) = Live();
        delay.RandomRange = randomRange;
        _test.Engine.Random.Seed(7);

        delay.Execute.Invoke();

        // With the same seed, the next value matches the first one after reseeding only if Execute
        // drew nothing.
        var next = _test.Engine.Random.Value;
        _test.Engine.Random.Seed(7);
        Assert.Equal(draws, next != _test.Engine.Random.Value);
    }

    [Fact]
    public void AZeroDelayElapsesOnALaterFrameNotInsideTheCall()
    {
        var (_, delay) = Live(delayTime: 0);
        delay.Execute.Invoke();
        Assert.Equal(new[] { "executed" }, _test.Journal);
        _test.Step();
        Assert.Equal(new[] { "executed", "elapsed" }, _test.Journal);
    }

    [Fact]
    public void ResetCancelsSilentlyAndTheNextRunStartsAfresh()
    {
        var (_, delay) = Live();
        delay.Execute.Invoke();
        delay.Reset.Invoke();
        _test.Host.RunFor(1f);
        Assert.Equal(0, Count("elapsed"));

        delay.Execute.Invoke();
        _test.Host.RunFor(1f);
        // Both runs count as executed, but only the second, which was not reset, elapses.
        Assert.Equal(2, Count("executed"));
        Assert.Equal(1, Count("elapsed"));
    }

    [Fact]
    public void AnInactiveObjectStartsNothingAndDeactivationLeavesTheDelayPending()
    {
        var (item, delay) = Live();
        item.SetActive(false);
        delay.Execute.Invoke();
        Assert.Empty(_test.Journal);

        item.SetActive(true);
        delay.Execute.Invoke();
        // No frame passes while the object is off, yet the countdown is lost: a full second later
        // nothing has elapsed and IsPending is still true.
        item.SetActive(false);
        item.SetActive(true);
        _test.Host.RunFor(1f);

        Assert.Equal(0, Count("elapsed"));
        Assert.True(delay.IsPending);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AtTimeScaleZeroOnlyARealTimeDelayElapses(bool unscaled, int expectedElapsed)
    {
        var (_, delay) = Live(unscaled: unscaled);
        _test.Engine.Time.TimeScale = 0;
        delay.Execute.Invoke();
        // The host still runs for one second of real time, twice the delay, while scaled time
        // stands still.
        _test.Host.RunFor(1f);
        Assert.Equal(expectedElapsed, Count("elapsed"));
    }
}
