/*
 * Checks when the engine calls a component's callbacks, from waking to quitting. Recorder writes
 * its tag and the name of the callback to the test engine's journal, and most tests compare that
 * list after stepping frames. An object built with new SceneObject stays silent until it is added
 * to a scene or copied, while one from CreateObject is live at once. Tests that care about a
 * single transition clear the journal first.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void SceneLoadWakesEveryObjectBeforeAnyStartAndStartsBeforeTheFirstFrame()
    {
        _test.Engine.Scenes.Register("Arena", scene =>
        {
            var a = scene.CreateObject("A");
            a.AddComponent<Recorder>().Tag = "a";
            var b = scene.CreateObject("B", a);
            b.AddComponent<Recorder>().Tag = "b";
        });
        // Only asks for the load, so the journal stays empty until the next step builds the scene.
        _test.Engine.Scenes.Load("Arena");
        Assert.Empty(_test.Journal);

        _test.Step();

        // Both objects wake and enable before either starts, so a Start may rely on the Awake of
        // other objects. The rest of the frame is cut off by taking six entries.
        Assert.Equal(new[] { "a.awake", "a.enable", "b.awake", "b.enable", "a.start", "b.start" }, _test.Journal.Take(6));
        Assert.Equal("a.update", _test.Journal.First(e => e.EndsWith(".update", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnEarlyOrderedComponentWakesBeforeTheOthersOfItsObject()
    {
        var item = new SceneObject("Item");
        item.AddComponent<Recorder>().Tag = "late";
        item.AddComponent<EarlyRecorder>().Tag = "early";
        // The components wake on being added here, after both are in place. Had the object been
        // live from the beginning, the recorder added first would have woken first.
        _test.Engine.ActiveScene.Add(item);

        Assert.Equal(new[] { "early.awake", "early.enable", "late.awake", "late.enable" }, _test.Journal);
    }

    [Fact]
    public void DeactivationDisablesTheSubtreeAndReactivationEnablesWithoutASecondAwake()
    {
        var parent = _test.Engine.CreateObject("Parent");
        var child = _test.Engine.CreateObject("Child", parent.Transform);
        child.AddComponent<Recorder>().Tag = "c";
        _test.Step();
        _test.Journal.Clear();

        parent.SetActive(false);
        // The second call changes nothing and must not report another disable.
        parent.SetActive(false);
        _test.Step();
        parent.SetActive(true);

        // The step in between adds no entry, and coming back gives enable without awake or start,
        // since those have already run.
        Assert.Equal(new[] { "c.disable", "c.enable" }, _test.Journal);
        Assert.True(child.GetComponent<Recorder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void AnObjectCreatedInactiveWakesAtItsFirstActivation()
    {
        var item = new SceneObject("Late");
        item.SetActive(false);
        item.AddComponent<Recorder>().Tag = "x";
        _test.Engine.ActiveScene.Add(item);
        _test.Step();
        Assert.Empty(_test.Journal);

        // The object has been in the scene since Add, but its first activation is what wakes it;
        // the start follows in the next step.
        item.SetActive(true);
        _test.Step();

        Assert.Equal(new[] { "x.awake", "x.enable", "x.start" }, _test.Journal.Take(3));
    }

    [Fact]
    public void DisabledComponentsGetNoFrameCallbacks()
    {
        var item = _test.Engine.CreateObject("Item");
        var recorder = item.AddComponent<Recorder>();
        // The object is live, so the component has already woken. Disabling it before the first
        // step holds back its start, which then comes once it is enabled again.
        recorder.Enabled = false;
        _test.Step(3);

        Assert.DoesNotContain("r.update", _test.Journal);
        Assert.DoesNotContain("r.start", _test.Journal);
        recorder.Enabled = true;
        _test.Step();
        Assert.Contains("r.start", _test.Journal);
        Assert.Contains("r.update", _test.Journal);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndRunsDisableThenDestroy()
    {
        var item = _test.Engine.CreateObject("Doomed");
        item.AddComponent<Recorder>().Tag = "d";
        _test.Step();
        _test.Journal.Clear();

        _test.Engine.Destroy(item);
        Assert.False(item.IsDestroyed);
        // Until the end of the frame the object can still be found, and it gets one last update,
        // as the journal shows.
        Assert.NotNull(_test.Engine.FindFirst<Recorder>());
        _test.Step();

        Assert.True(item.IsDestroyed);
        // The reference still points to an object; equality with null reports true because the
        // object is destroyed.
        Assert.True(item == null);
        // Fixed steps are left out because their number in a frame depends on timing, not on the
        // destroy.
        Assert.Equal(new[] { "d.update", "d.disable", "d.destroy" }, _test.Journal.Where(e => !e.EndsWith(".fixed", StringComparison.Ordinal)));
        Assert.Null(_test.Engine.FindFirst<Recorder>());
    }

    [Fact]
    public void DestroyImmediateOfAComponentLeavesTheObject()
    {
        var item = _test.Engine.CreateObject("Item");
        var recorder = item.AddComponent<Recorder>();
        _test.Engine.DestroyImmediate(recorder);

        // No step is needed: the component is gone when the call returns, while its object lives
        // on.
        Assert.Null(item.GetComponent<Recorder>());
        Assert.False(item.IsDestroyed);
        Assert.Throws<ObjectDestroyedException>(() => _test.Engine.Instantiate(DestroyedObject()));
    }

    /// <summary>
    /// Returns a reference that is not null but whose object is already destroyed, which
    /// Instantiate must refuse with its own exception.
    /// </summary>
    private SceneObject DestroyedObject()
    {
        var gone = _test.Engine.CreateObject("Gone");
        _test.Engine.DestroyImmediate(gone);
        return gone;
    }

    [Fact]
    public void QuitRunsQuitCallbacksThenDestroysEverything()
    {
        _test.Engine.CreateObject("Item").AddComponent<Recorder>().Tag = "q";
        _test.Step();
        _test.Journal.Clear();

        _test.Engine.Quit();

        // Quit does all this before it returns, without a further step. The quit callback comes
        // first, so it still sees a live, enabled component.
        Assert.Equal(new[] { "q.quit", "q.disable", "q.destroy" }, _test.Journal);
    }

    [Fact]
    public void ATemplateIsInert()
    {
        var template = new SceneObject("Template");
        template.AddComponent<Recorder>();
        _test.Step(2);
        Assert.Empty(_test.Journal);
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndTheLoopGoesOn()
    {
        // With rethrow off, the engine logs the exception instead of letting it reach the test.
        using var lenient = new TestEngine(rethrow: false);
        lenient.Engine.CreateObject("Thrower").AddComponent<Thrower>();
        lenient.Engine.CreateObject("Other").AddComponent<Recorder>().Tag = "o";

        lenient.Step(2);

        Assert.Contains(lenient.Engine.Logger.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
        // Two steps give two updates, so the component that throws in each frame costs the other
        // object nothing.
        Assert.Equal(2, lenient.Journal.Count(e => e == "o.update"));
    }

    private sealed class AddsRecorderWhenAwake : Component
    {
        /// <summary>
        /// AddComponent wakes the new component before it returns, so the tag set afterwards shows
        /// only in later entries.
        /// </summary>
        protected internal override void Awake() => SceneObject.AddComponent<Recorder>().Tag = "added";
    }

    [Fact]
    public void AComponentAddedWhileItsObjectWakesWakesOnceAndOnlyThen()
    {
        var template = new SceneObject("Template");
        template.AddComponent<AddsRecorderWhenAwake>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(template.Transform, false);
        child.AddComponent<Recorder>().Tag = "child";

        var copy = _test.Engine.Instantiate(template);
        // Switching off and on again would expose a second awake; only disable and enable may
        // follow.
        copy.SetActive(false);
        copy.SetActive(true);

        // The new component wakes inside the add, before its tag is set, so it logs under the default tag.
        Assert.Equal(new[] { "r.awake", "r.enable", "child.awake", "child.enable", "added.disable", "child.disable", "added.enable", "child.enable" }, _test.Journal);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
