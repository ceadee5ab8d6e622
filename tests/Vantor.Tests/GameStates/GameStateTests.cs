/*
 * Tests the game state model, the component that reports its changes, and the actions that change
 * or check it. Started builds one object around the shared asset, lets the caller add actions, and
 * starts it; from then on a change to the model journals "changed". Actions and component meet
 * only through the asset, so tests set or read the state there. The last test carries one asset
 * across two scenes.
 */
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Tests.Core;
using static Vantor.Tests.ScriptableORM.TestAssets;

namespace Vantor.Tests.GameStates;

public sealed class GameStateTests : IDisposable
{
    private readonly TestEngine _test = new();
    /// <summary>
    /// The same instance serves the component and the assertions, and is made anew for each test.
    /// </summary>
    private readonly GameStateScriptableModel _asset = Authored<GameStateScriptableModel>("GameState");

    public void Dispose() => _test.Dispose();

    /// <summary>A started object with a game-state component whose changes are journalled as "changed".</summary>
    private (CoreEntity Entity, GameStateComponent Component) Started(Action<CoreEntity>? author = null)
    {
        var (item, entity) = Graphs.Authored("Flow");
        var component = entity.CreateNode<GameStateComponent>();
        component.gameStateScriptableModel = _asset;
        component.OnModelChanged.Connect(entity.Journal("changed").Execute);
        // The caller's nodes go in before the object enters the scene, so they start together with
        // the component.
        author?.Invoke(entity);
        _test.Engine.ActiveScene.Add(item);
        // The component starts, and subscribes to the model, in this step. State set earlier is
        // therefore not journalled.
        _test.Step();
        return (entity, component);
    }

    [Fact]
    public void TheModelStartsInTheLobbyAndIsStoredAsAnInteger()
    {
        var model = new GameStateModel { GameState = GameState.ModelsLoaded };

        Assert.Equal(GameState.Lobby, new GameStateModel().GameState);
        // ModelsLoaded is written as 6, the number and not the name.
        Assert.Equal($"{{\"_name\":\"\",\"_guid\":\"{model.Guid}\",\"_gameState\":6}}", JsonFields.ToJson(model));
        // The numbers run from 0 to 6 without gaps. Since they are what gets stored, renumbering a
        // state would change the meaning of saved data.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, Enum.GetValues<GameState>().Select(s => (int)s));
    }

    [Fact]
    public void ChangingToTheSameStateTwiceReportsOnce()
    {
        // The null is only a placeholder for the compiler; Started runs the callback before it
        // returns, so the action is set when it is used.
        ChangeGameStateToWin win = null!;
        Started(entity => win = entity.CreateNode<ChangeGameStateToWin>());

        win.Execute.Invoke();
        // The state is already Win, so the model raises no second change and the journal keeps one
        // entry.
        win.Execute.Invoke();

        Assert.Equal(GameState.Win, _asset.Model.GameState);
        Assert.Equal(new[] { "changed" }, _test.Journal);
    }

    /// <summary>
    /// None of the expected states is Lobby, the state a new model starts in, so an action that did
    /// nothing would fail its case.
    /// </summary>
    public static TheoryData<Type, GameState> Changes => new()
    {
        { typeof(ChangeGameStateToWaitForLevelStart), GameState.WaitForLevelStart },
        { typeof(ChangeGameStateToStared), GameState.Started },
        { typeof(ChangeGameStateToWin), GameState.Win },
        { typeof(ChangeGameStateToLose), GameState.Lose },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeActionSetsItsState(Type action, GameState expected)
    {
        CoreAction change = null!;
        // The node is created from a runtime type, which lets one test body serve the four action
        // classes.
        Started(entity => change = (CoreAction)entity.CreateNode(action)!);

        change.Execute.Invoke();

        Assert.Equal(expected, _asset.Model.GameState);
    }

    [Theory]
    [InlineData(GameState.Stopped)]
    [InlineData(GameState.ModelsLoaded)]
    [InlineData(GameState.Lobby)]
    public void ChangeGameStateToSetsTheAuthoredState(GameState state)
    {
        // Starting from Started makes the Lobby case a real change; from a new model it would pass
        // without the action doing anything.
        _asset.Model.GameState = GameState.Started;
        ChangeGameStateTo change = null!;
        Started(entity =>
        {
            change = entity.CreateNode<ChangeGameStateTo>();
            change.state = state;
        });

        change.Execute.Invoke();

        Assert.Equal(state, _asset.Model.GameState);
    }

    [Fact]
    public void TheChangeIsReportedBeforeTheChangingChainContinues()
    {
        ChangeGameStateToLose lose = null!;
        Started(entity =>
        {
            lose = entity.CreateNode<ChangeGameStateToLose>();
            lose.OnExecuted.Connect(entity.Journal("after").Execute);
        });

        lose.Execute.Invoke();

        // The component hears of the change while the state is being set, so "changed" comes
        // before the action's own output.
        Assert.Equal(new[] { "changed", "after" }, _test.Journal);
    }

    [Theory]
    [InlineData(GameState.Started, new[] { "continued" })]
    [InlineData(GameState.Win, new[] { "other" })]
    public void CheckGameStateIsContinuesOnlyInTheState(GameState current, string[] journal)
    {
        // Set before the component starts, so the journal holds the check's branch alone and no
        // "changed" entry.
        _asset.Model.GameState = current;
        CheckGameStateIs check = null!;
        Started(entity =>
        {
            check = entity.CreateNode<CheckGameStateIs>();
            check.state = GameState.Started;
            check.OnExecuted.Connect(entity.Journal("continued").Execute);
            check.OnOther.Connect(entity.Journal("other").Execute);
        });

        // The two outputs exclude each other: a match fires OnExecuted, anything else fires
        // OnOther and does not continue the chain.
        check.Execute.Invoke();

        Assert.Equal(journal, _test.Journal);
    }

    [Fact]
    public void ActionsReachTheModelTheAssetHoldsAfterALoad()
    {
        // Saves the Lobby state so that the later load has something to read.
        _asset.Save();
        ChangeGameStateToWin win = null!;
        Started(entity => win = entity.CreateNode<ChangeGameStateToWin>());
        // Kept to show that loading puts a different model object into the asset. If the action
        // had held on to this one, it would end up as Win.
        var before = _asset.Model;

        _asset.Load();
        win.Execute.Invoke();

        Assert.Equal(GameState.Win, _asset.Model.GameState);
        Assert.Equal(GameState.Lobby, before.GameState);
        // The component subscribed to the model present when it started, so a change on the loaded
        // model is not journalled.
        Assert.Empty(_test.Journal);
    }

    [Fact]
    public void ADestroyedComponentNoLongerReports()
    {
        var (entity, _) = Started();

        // Immediate destruction needs no frame step, so the component has stopped listening before
        // the state changes on the next line.
        _test.Engine.DestroyImmediate(entity.SceneObject);
        _asset.Model.GameState = GameState.Stopped;

        Assert.Empty(_test.Journal);
    }

    [Fact]
    public void WithoutItsAssetTheComponentFailsWhenItStarts()
    {
        var (item, entity) = Graphs.Authored("Flow");
        entity.CreateNode<GameStateComponent>();
        _test.Engine.ActiveScene.Add(item);

        // Adding the object succeeds; the missing asset is reported in the step that starts the
        // component.
        var error = Assert.Throws<InvalidOperationException>(() => _test.Step());

        Assert.Equal("gameStateScriptableModel is not set", error.Message);
    }

    [Fact]
    public void TwoScenesShareOneGameStateThroughTheContentLibrary()
    {
        // Registers a way to make the asset instead of an instance. Both scenes must then receive
        // the same object, or the state set in the lobby would be lost.
        _test.Engine.Content.Register("GameState", () => new GameStateScriptableModel());
        void Author(Scene scene)
        {
            var (item, entity) = Graphs.Authored("Flow");
            entity.CreateNode<GameStateComponent>().gameStateScriptableModel = _test.Engine.Content.Get<GameStateScriptableModel>("GameState");
            scene.Add(item);
        }

        _test.Engine.Scenes.Register("Lobby", Author);
        _test.Engine.Scenes.Register("Arena", Author);
        _test.Engine.Scenes.LoadNow("Lobby");
        // The reference is taken while the lobby is loaded, because its component is gone once the
        // arena replaces it.
        var lobbyAsset = _test.Engine.FindFirst<GameStateComponent>()!.gameStateScriptableModel;
        lobbyAsset!.Model.GameState = GameState.WaitForLevelStart;
        _test.Engine.Scenes.LoadNow("Arena");

        var arenaAsset = _test.Engine.FindFirst<GameStateComponent>()!.gameStateScriptableModel;
        // Being the same object is the stronger check: an equal state alone could also come from a
        // copy.
        Assert.Same(lobbyAsset, arenaAsset);
        Assert.Equal(GameState.WaitForLevelStart, arenaAsset!.Model.GameState);
    }
}
