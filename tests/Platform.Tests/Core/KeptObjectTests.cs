/*
 * Checks that an object kept across scene loads stays alive, running and findable until it is
 * destroyed or the game quits. The scene \"One\" is loaded over itself: its Recorder must report a
 * destroy while the kept one must not. Ticker sits on a child of the kept object and shows that
 * routines go on through the load.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class KeptObjectTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void Start() => StartRoutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                // The wait is renewed after each tick, so the count follows the time that has
                // passed, give or take a frame.
                yield return new WaitForRealSeconds(0.1f);
                Ticks++;
            }
        }
    }

    [Fact]
    public void AKeptObjectOutlivesSceneLoadsKeepsRunningAndIsDestroyedWithTheGame()
    {
        _test.Engine.Scenes.Register("One", scene => scene.CreateObject("Scenery").AddComponent<Recorder>().Tag = "scenery");
        _test.Engine.Scenes.LoadNow("One");
        var kept = _test.Engine.CreateObject("Kept");
        kept.AddComponent<Recorder>().Tag = "kept";
        var child = _test.Engine.CreateObject("Kept Child", kept.Transform);
        var ticker = child.AddComponent<Ticker>();
        _test.Engine.KeepAcrossSceneLoads(kept);
        _test.Step();

        _test.Engine.Scenes.Load("One");
        // Load only asks for the scene; the change happens as frames run. Ticks of 0.1 in 0.55
        // seconds make about five, hence the range of 4 to 6.
        _test.Host.RunFor(0.55f);

        Assert.Contains("scenery.destroy", _test.Journal);
        Assert.DoesNotContain("kept.destroy", _test.Journal);
        Assert.False(kept.IsDestroyed);
        // Only the root was passed to KeepAcrossSceneLoads, but its children move with it.
        Assert.Same(kept.Scene, child.Scene);
        Assert.InRange(ticker.Ticks, 4, 6);
        Assert.Equal("One", _test.Engine.Scenes.ActiveSceneName);
        // New objects still go to the active scene, not to where the kept ones live.
        Assert.Same(_test.Engine.ActiveScene, _test.Engine.CreateObject("New").Scene);
        Assert.Same(ticker, _test.Engine.FindFirst<Ticker>());

        // Both destroys are pending when the load is asked for, one in the scene about to go and
        // one under the kept object. The load must not lose the second.
        _test.Engine.Destroy(_test.Engine.CreateObject("Doomed"));
        _test.Engine.Destroy(child);
        _test.Engine.Scenes.Load("One");
        _test.Step();
        Assert.True(child.IsDestroyed);

        _test.Quit();
        Assert.Contains("kept.quit", _test.Journal);
        Assert.Contains("kept.destroy", _test.Journal);
    }

    [Fact]
    public void OnlyALiveRootOfTheGameCanBeKept()
    {
        var parent = _test.Engine.CreateObject("Parent");
        var child = _test.Engine.CreateObject("Child", parent.Transform);
        // A child would be torn from its parent, and an object outside the engine has no scene to
        // be kept from, so both are refused.
        Assert.Throws<InvalidOperationException>(() => _test.Engine.KeepAcrossSceneLoads(child));
        Assert.Throws<InvalidOperationException>(() => _test.Engine.KeepAcrossSceneLoads(new SceneObject("Inert")));
    }
}
