/*
 * Tests a scene load that a hidden loading screen requests and runs over several frames. The
 * constructor registers a Lobby and an Arena scene and loads the Lobby, which runs AuthorLobby;
 * that method builds the screen and leaves its loader and a marker object in fields for the tests.
 * A test then sends a request through the loader, steps the engine frame by frame and checks the
 * bar, the load action and the active scene name.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Actions;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.Tests.Core;
using Vantor.Tests.ProgressBars;

namespace Vantor.Tests.Flow;

/// <summary>A lobby whose hidden loading screen loads the scene its scene component names.</summary>
public sealed class AsyncSceneLoadingTests : IDisposable
{
    private readonly TestEngine _test = new();
    private readonly List<float> _shown = new();
    /// <summary>
    /// This field and _reload are read while AuthorLobby runs, so a test that changes one must load
    /// the Lobby again before it takes effect.
    /// </summary>
    private string _target = "Arena";
    private bool _reload;
    private AsyncSceneLoader? _loader;
    private SceneObject? _marker;

    public AsyncSceneLoadingTests()
    {
        _test.Engine.Scenes.Register("Lobby", AuthorLobby);
        _test.Engine.Scenes.Register("Arena", scene => scene.CreateObject("Floor"));
        _test.Engine.Scenes.LoadNow("Lobby");
    }

    public void Dispose() => _test.Dispose();

    // The screen is hidden, so finding it by type would miss it.
    private AsyncSceneLoader Loader => _loader!;

    /// <summary>
    /// Single makes the lookup fail unless the loader's entity holds exactly one such action.
    /// </summary>
    private LoadSceneAsync LoadAction => Loader.SceneObject.GetComponent<CoreEntity>()!.Actions.OfType<LoadSceneAsync>().Single();

    private void AuthorLobby(Scene scene)
    {
        var bar = scene.Add(BarTemplates.Linear("LoadingBar")).GetComponent<ProgressBar>()!;
        // Records each reported bar value in order, so a test can compare the whole course of a
        // load.
        bar.onChangeValue.AddListener(() => _shown.Add(bar.ProgressValue));
        var (screen, entity) = Graphs.Authored("LoadingScreen");
        entity.CreateNode<TransformComponent>();
        var sceneComponent = entity.CreateNode<SceneComponent>();
        sceneComponent.sceneName = _target;
        sceneComponent.reloadCurrentScene = _reload;
        var loader = entity.CreateNode<AsyncSceneLoader>();
        loader.SceneComponent = sceneComponent;
        loader.ProgressBar = bar;
        _loader = loader;
        loader.OnLoadRequest.Connect(entity.CreateNode<LoadSceneAsync>().Execute);
        // Hidden before it joins the scene, so the request itself has to bring the screen up.
        screen.SetActive(false);
        scene.Add(screen);
        _marker = scene.CreateObject("LobbyMarker");
    }

    [Fact]
    public void ARequestShowsTheScreenWithAnEmptyBarThenTheBarFollowsTheLoadUntilTheArenaReplacesTheLobby()
    {
        var loader = Loader;
        Assert.False(loader.SceneObject.ActiveSelf);
        // Drops whatever the bar reported while the Lobby was being built.
        _shown.Clear();

        loader.LoadRequest();

        Assert.True(loader.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { 0f, 0f }, _shown);
        Assert.True(LoadAction.IsLoading);

        // The request alone reported 0 twice; these four frames add 0.3, 0.6, 0.9 and 1. Rounding
        // to five places hides float error. The load has ended by then, yet the Lobby stays active
        // until the next frame.
        _test.Step(4);
        Assert.Equal(new[] { 0f, 0f, 0.3f, 0.6f, 0.9f, 1f }, _shown.Select(v => MathF.Round(v, 5)));
        Assert.False(LoadAction.IsLoading);
        Assert.Equal("Lobby", _test.Engine.Scenes.ActiveSceneName);

        _test.Step();
        Assert.Equal("Arena", _test.Engine.Scenes.ActiveSceneName);
        // The request made the screen active, so an empty search means the loader is gone, not
        // merely hidden.
        Assert.Empty(_test.Engine.FindAll<AsyncSceneLoader>());
    }

    [Fact]
    public void ASecondRequestWhileLoadingStopsItsChainAndStartsNoSecondLoad()
    {
        var executed = 0;
        LoadAction.OnExecuted.AddListener(() => executed++);

        // Three requests are made, two at once and one after two frames, but OnExecuted is counted
        // once because the later two arrive during the load.
        Loader.LoadRequest();
        Loader.CallLoadRequest.Invoke();
        _test.Step(2);
        Loader.CallLoadRequest.Invoke();

        Assert.Equal(1, executed);
        _test.Step(3);
        Assert.Equal("Arena", _test.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void ReloadingTheCurrentSceneLoadsTheActiveSceneAgainUnderItsOwnName()
    {
        // _target still names the Arena, so ending in the Lobby shows that the reload flag wins
        // over the scene name.
        _reload = true;
        _test.Engine.Scenes.LoadNow("Lobby");
        var marker = _marker;

        Loader.LoadRequest();
        _test.Step(5);

        Assert.Equal("Lobby", _test.Engine.Scenes.ActiveSceneName);
        Assert.False(EngineObject.IsLive(marker));
        // The reload ran AuthorLobby again and overwrote _marker, while the local variable still
        // holds the destroyed one.
        Assert.True(EngineObject.IsLive(_marker));
        Assert.NotSame(marker, _marker);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndLetsALaterRequestRunAgain()
    {
        _target = "Nowhere";
        _test.Engine.Scenes.LoadNow("Lobby");
        var executed = 0;
        LoadAction.OnExecuted.AddListener(() => executed++);

        // Both requests run to OnExecuted because the failed load leaves IsLoading false.
        Loader.LoadRequest();
        Loader.LoadRequest();

        Assert.Equal(2, executed);
        Assert.False(LoadAction.IsLoading);
        Assert.Contains(_test.Log.Entries, e => e.Message == "Scene 'Nowhere' couldn't be loaded because it is not registered.");
        // Five frames are enough for a registered scene to take over, so a load still pending
        // would show here.
        _test.Step(5);
        Assert.Equal("Lobby", _test.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void ALoaderWithoutABarFailsNamingTheField()
    {
        var (item, entity) = Graphs.Authored("Screen");
        // Neither the bar nor the scene component is set; the error names the bar.
        var loader = entity.CreateNode<AsyncSceneLoader>();
        var live = _test.Engine.Instantiate(item).GetComponent<AsyncSceneLoader>()!;

        var error = Assert.Throws<InvalidOperationException>(live.LoadRequest);

        Assert.Equal("_progressBar of Screen (Vantor.Core.Packages.ProtoElements.Components.AsyncSceneLoader) is not set", error.Message);
        Assert.NotNull(loader);
    }
}
