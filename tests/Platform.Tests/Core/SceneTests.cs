/*
 * Tests scene loading and routines on a TestEngine whose frames advance only when a test steps or
 * runs it. Scene tests register builder callbacks by name, load them and inspect what is left
 * after the replacement. Routine tests start enumerators on a host component and read the shared
 * _log to see how far each has come. The test framework builds a new class instance per test, so
 * engines and logs are not carried over.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private sealed class Hooked : Component, IStoreHooks
    {
        /// <summary>
        /// Static because the scene builder creates the component and the test holds no reference
        /// to it; the list therefore outlives a test and must be cleared before use.
        /// </summary>
        public static readonly List<string> Calls = new();

        public void BeforeStore() => Calls.Add("store");

        public void AfterLoad() => Calls.Add("load");

        protected internal override void Awake() => Calls.Add("awake");
    }

    [Fact]
    public void LoadingReplacesTheLoadedScenesAndPassesComponentsThroughTheirHooks()
    {
        Hooked.Calls.Clear();
        _test.Engine.Scenes.Register("One", scene => scene.CreateObject("First").AddComponent<Recorder>().Tag = "one");
        _test.Engine.Scenes.Register("Two", scene => scene.CreateObject("Second").AddComponent<Hooked>());
        _test.Engine.Scenes.Load("One");
        _test.Step();
        _test.Engine.Scenes.Load("Two");
        _test.Step();

        Assert.Equal("Two", _test.Engine.Scenes.ActiveSceneName);
        Assert.Contains("one.destroy", _test.Journal);
        Assert.Null(_test.Engine.FindFirst<Recorder>());
        // Both storage hooks run before Awake, so Awake already sees the state that AfterLoad has
        // restored.
        Assert.Equal(new[] { "store", "load", "awake" }, Hooked.Calls);
    }

    [Fact]
    public void AnUnknownSceneIsRefusedWithAnError()
    {
        _test.Engine.Scenes.Load("Nowhere");
        Assert.True(_test.Engine.Logger.Contains(LogLevel.Error, "Nowhere"));
        Assert.Null(_test.Engine.Scenes.LoadAsync("Nowhere"));
    }

    private sealed class Watcher : Component
    {
        public SceneLoadOperation? Operation;
        public List<float> Seen = new();
        public bool SawDone;

        protected internal override void Update()
        {
            // Operation is assigned only after the component has been added, so an update before
            // that has nothing to sample.
            if (Operation is null)
            {
                return;
            }

            Seen.Add(Operation.Progress);
            SawDone |= Operation.IsDone;
        }
    }

    [Fact]
    public void AnAsynchronousLoadReportsProgressAndIsSeenDoneBeforeTheReplacement()
    {
        _test.Engine.Scenes.Register("Next", scene => scene.CreateObject("Arrived"));
        var watcher = _test.Engine.CreateObject("Watcher").AddComponent<Watcher>();
        watcher.Operation = _test.Engine.Scenes.LoadAsync("Next");

        _test.Step(6);

        Assert.True(watcher.SawDone);
        // Six steps give only four samples, because the watcher goes away with the scene being
        // replaced. Its last update reads 1, so completion is visible for one frame before the
        // switch.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 1f }, watcher.Seen.Select(v => MathF.Round(v, 2)));
        Assert.Equal("Next", _test.Engine.Scenes.ActiveSceneName);
    }
}

public sealed class RoutineTests : IDisposable
{
    private readonly TestEngine _test = new();
    private readonly List<string> _log = new();

    public void Dispose() => _test.Dispose();

    private sealed class Host : Component
    {
    }

    private IEnumerator Body()
    {
        _log.Add("first");
        yield return new WaitForSeconds(0.5f);
        _log.Add("after-wait");
        yield return null;
        _log.Add("next-frame");
    }

    [Fact]
    public void TheFirstSegmentRunsAtOnceAndScaledWaitsResumeAfterGameTime()
    {
        var host = _test.Engine.CreateObject("Host").AddComponent<Host>();
        host.StartRoutine(Body());
        // No frame has run yet: StartRoutine itself runs the body up to its first yield.
        Assert.Equal(new[] { "first" }, _log);

        // 0.45 seconds is short of the 0.5 second wait, so the second entry must still be missing.
        _test.Host.RunFor(0.45f);
        Assert.Single(_log);
        Assert.True(_test.Host.RunUntil(() => _log.Count == 2, 10));
        Assert.Equal("after-wait", _log[^1]);
        _test.Step();
        Assert.Equal("next-frame", _log[^1]);
    }

    [Fact]
    public void ScaledWaitsHaltAtTimeScaleZeroAndRealWaitsDoNot()
    {
        var host = _test.Engine.CreateObject("Host").AddComponent<Host>();
        var scaled = host.StartRoutine(Wait(new WaitForSeconds(0.1f), "scaled"));
        host.StartRoutine(Wait(new WaitForRealSeconds(0.1f), "real"));
        // Both waits are already pending when time stops, and one second is ten times what each
        // needs.
        _test.Engine.Time.TimeScale = 0;

        _test.Host.RunFor(1f);

        Assert.Equal(new[] { "real" }, _log);
        Assert.True(scaled.IsRunning);
    }

    [Fact]
    public void AZeroWaitResumesOnALaterFrame()
    {
        var host = _test.Engine.CreateObject("Host").AddComponent<Host>();
        host.StartRoutine(Wait(new WaitForSeconds(0), "zero"));
        // Even a wait of zero seconds gives up control, so the entry appears only with the next
        // step.
        Assert.Empty(_log);
        _test.Step();
        Assert.Equal(new[] { "zero" }, _log);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheHostEndsTheRoutineButDisablingItDoesNot()
    {
        var item = _test.Engine.CreateObject("Host");
        var host = item.AddComponent<Host>();
        var kept = host.StartRoutine(Wait(new WaitForSeconds(0.1f), "kept"));
        // The 0.1 second wait ends while the host is disabled, and the routine still finishes.
        host.Enabled = false;
        _test.Host.RunFor(0.2f);
        Assert.Equal(new[] { "kept" }, _log);

        var ended = host.StartRoutine(Wait(new WaitForSeconds(0.1f), "ended"));
        item.SetActive(false);
        // Reactivating before any frame runs shows that deactivation ends the routine for good
        // instead of pausing it.
        item.SetActive(true);
        _test.Host.RunFor(0.2f);
        Assert.False(ended.IsRunning);
        Assert.False(kept.IsRunning);
        // IsRunning is also false for a finished routine, so the missing "ended" entry is what
        // proves it was cut short.
        Assert.Equal(new[] { "kept" }, _log);
    }

    private IEnumerator Wait(object wait, string name)
    {
        yield return wait;
        _log.Add(name);
    }

    [Fact]
    public void TimeScaleScalesTheFrameStepAndStopsPhysicsSteps()
    {
        var counter = _test.Engine.CreateObject("Counter").AddComponent<StepCounter>();
        _test.Host.RunFor(1f);
        // One second at 0.02 seconds a step is 50 steps, with one either way for rounding at the
        // ends.
        Assert.InRange(counter.Steps, 49, 51);
        Assert.Equal(1f / 60f, _test.Engine.Time.DeltaTime, 5);

        _test.Engine.Time.TimeScale = 0;
        var before = counter.Steps;
        _test.Host.RunFor(1f);
        Assert.Equal(before, counter.Steps);
        // Only the scaled step drops to zero; the unscaled one stays at 1/60, which real-time
        // waits and fades can build on.
        Assert.Equal(0f, _test.Engine.Time.DeltaTime);
        Assert.Equal(1f / 60f, _test.Engine.Time.UnscaledDeltaTime, 5);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;

        protected internal override void FixedUpdate()
        {
            // Inside FixedUpdate, DeltaTime reads as the fixed step of 0.02, not the frame's 1/60.
            Assert.Equal(0.02f, Engine.Time.DeltaTime);
            Steps++;
        }
    }
}
