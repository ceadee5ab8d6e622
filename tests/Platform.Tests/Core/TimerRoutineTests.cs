/*
 * Checks that TimerRoutine can be restarted, even from its own callback, that a stopped or
 * deactivated timer stays silent, and that starting one allocates no memory. A timer runs its
 * callback once per Start on a host component, so repeated ticks come from the callback starting
 * it again. Simulated frames drive the waits, and the allocation tests warm up first so that
 * one-time costs are not measured.
 */
using Platform.Core;
using Ironbrawl.Testing;

namespace Platform.Tests.Core;

public sealed class TimerRoutineTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private sealed class Host : Component
    {
    }

    [Fact]
    public void ATimerStartedAgainFromItsOwnCallbackKeepsTicksAndAStoppedOneStaysQuiet()
    {
        var host = _test.Engine.CreateObject("Host").AddComponent<Host>();
        var ticks = new List<int>();
        // Declared before it is assigned because the callback captures the variable to restart the
        // very timer it belongs to.
        TimerRoutine? timer = null;
        timer = new TimerRoutine(() =>
        {
            ticks.Add(_test.Engine.Time.FrameCount);
            timer!.Start(host, 0.2f);
        });
        timer.Start(host, 0.2f);

        _test.Host.RunFor(1.05f);
        // Five waits of 0.2 s take 1.0 s. The extra 0.05 s is slack for frame rounding and too
        // short for a sixth tick.
        Assert.Equal(5, ticks.Count);
        Assert.True(timer.IsRunning);

        timer.Stop();
        Assert.False(timer.IsRunning);
        _test.Host.RunFor(1f);
        Assert.Equal(5, ticks.Count);

        // Deactivating the host ends a pending wait as it ends any routine.
        timer.Start(host, 0.1f);
        host.SceneObject.SetActive(false);
        _test.Host.RunFor(0.5f);
        Assert.Equal(5, ticks.Count);
    }

    [Fact]
    public void RestartingATimerAllocatesNothingOnceWarm()
    {
        var host = _test.Engine.CreateObject("Host").AddComponent<Host>();
        var ticks = 0;
        TimerRoutine? timer = null;
        timer = new TimerRoutine(() =>
        {
            ticks++;
            timer!.Start(host, 0.05f);
        });
        timer.Start(host, 0.05f);
        _test.Host.RunFor(0.5f);

        var step = 0;
        var (bytes, _) = Allocations.Measure(
            () =>
            {
                _test.Step();
                // Every seventh step restarts the timer from outside, possibly in mid-wait,
                // besides the restarts from its callback. Both ways must be free of allocations.
                if (step++ % 7 == 0)
                {
                    timer.Start(host, 0.05f);
                }
            },
            runs: 200);

        Assert.Equal(0, bytes);
        Assert.True(ticks > 20, $"only {ticks} ticks");
    }

    [Fact]
    public void AFreshTimersFirstStartAllocatesNothing()
    {
        var host = _test.Engine.CreateObject("Host").AddComponent<Host>();
        var ticks = 0;
        // Timers are built beforehand so that construction is not measured. One serves the
        // warm-up, and the other 300 leave room for Measure to call the body more often than the
        // 100 runs asked for.
        var timers = Enumerable.Range(0, (3 * 100) + 1).Select(_ => new TimerRoutine(() => ticks++)).ToArray();
        timers[0].Start(host, 0f);
        _test.Step();
        _test.Step();

        var next = 1;
        var (bytes, runs) = Allocations.Measure(
            () =>
            {
                timers[next++].Start(host, 0f);
                // A zero wait does not end inside Start, so the timer needs frames to fire before
                // the next one begins.
                _test.Step();
                _test.Step();
            },
            runs: 100);

        Assert.Equal(0, bytes);
        // Each measured timer ticks exactly once, and the extra one is the warm-up timer.
        Assert.Equal(runs + 1, ticks);
    }
}
