/*
 * Tests how counting a game advances the game index and the arena index, and how the lobby turns
 * those numbers into a scene name, fence marks and icons. Lobby fills the four shared assets,
 * authors a graph around them, instantiates it and steps the engine once. Tests then fetch nodes
 * from the live graph with Node and trigger them. The live nodes work on the same assets as the
 * fields here, so index changes can be read straight from the fields.
 */
using App.Ironbrawl.Actions;
using App.Ironbrawl.Actions.RewardFence;
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Actions.RewardFence;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.Tests.Core;
using Fence = Vantor.Core.Packages.ProtoElements.Components.RewardFence.RewardFence;

namespace Vantor.Tests.Flow;

/// <summary>A lobby graph holding the arena provider, the battle button's scene component and the progress fence.</summary>
public sealed class ArenaProgressionTests : IDisposable
{
    private readonly TestEngine _test = new();
    private readonly ArenaScriptableList _arenas = new() { Name = "Arenas" };
    private readonly IntScriptableModel _arenaIndex = new() { Name = "CurrentArenaIndex" };
    private readonly IntScriptableModel _gameIndex = new() { Name = "CurrentGameIndexOnArena" };
    private readonly IntScriptableModel _gamesCount = new() { Name = "GamesCountToNextArena" };

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Scene and icon names carry the index, so an assertion on a name identifies the arena it came
    /// from.
    /// </summary>
    private static ArenaModel Arena(int i) =>
        new ArenaModel().With("_sceneName", "Arena" + i).With("_smallIcon", new Sprite("arena" + i + "-small", "arena" + i + "-small.png"));

    /// <summary>
    /// The assets are filled before the graph starts. The number of fence marks is independent of
    /// gamesCount, so a test that looks at the marks has to pass both.
    /// </summary>
    private CoreEntity Lobby(int arenas, int gamesCount, int arenaIndex = 0, int gameIndex = 0, int marks = 0)
    {
        _arenas.Collection = Enumerable.Range(0, arenas).Select(Arena).ToList();
        _gamesCount.Model.Value = gamesCount;
        _arenaIndex.Model.Value = arenaIndex;
        _gameIndex.Model.Value = gameIndex;
        var (lobby, entity) = Graphs.Authored("Lobby");
        entity.CreateNode<ArenaScenesProvider>()
            .With("_arenas", _arenas)
            .With("_currentArenaIndex", _arenaIndex)
            .With("_currentGameIndexOnArena", _gameIndex)
            .With("_gamesCountToNextArena", _gamesCount);
        entity.CreateNode<SceneComponent>();
        entity.CreateNode<SetCurrentArenaToSceneComponent>();
        entity.CreateNode<IncrementGameIndex>();
        var holder = new SceneObject("Holder");
        // Parenting to the lobby makes the holder, like the icons below, part of what is
        // instantiated.
        holder.Transform.SetParent(lobby.Transform, keepWorldPlacement: false);
        for (var i = 0; i < marks; i++)
        {
            RewardFenceTests.Mark(holder, "M" + i);
        }

        var current = new SceneObject("CurrentIcon").AddComponent<Image>();
        var target = new SceneObject("TargetIcon").AddComponent<Image>();
        current.SceneObject.Transform.SetParent(lobby.Transform, keepWorldPlacement: false);
        target.SceneObject.Transform.SetParent(lobby.Transform, keepWorldPlacement: false);
        var fence = entity.CreateNode<Fence>().With("_itemsHolder", holder).With("_currentItemIcon", current).With("_targetItemIcon", target);
        var received = entity.CreateNode<SetReceivedCountFromScriptable>();
        var icons = entity.CreateNode<SetArenaSmallIconFromScriptable>();
        fence.OnRefresh.Connect(received.Execute);
        // The marks are updated only once the received count has been set, since their state
        // depends on that count.
        received.OnExecuted.Connect(entity.CreateNode<UpdateRewardFenceItemsState>().Execute);
        fence.OnRefresh.Connect(icons.Execute);
        var live = _test.Engine.Instantiate(lobby).GetComponent<CoreEntity>()!;
        _test.Step();
        return live;
    }

    private static T Node<T>(CoreEntity entity) where T : class => entity.Nodes.OfType<T>().Single();

    private static void Count(CoreEntity entity) => Node<IncrementGameIndex>(entity).Execute.Invoke();

    /// <summary>
    /// Below the configured number a count adds one (2 becomes 3); at the number it resets to 0 and
    /// moves on (game 3 becomes 0, arena 0 becomes 1). The last of four arenas, index 3, wraps to
    /// 0, a single arena wraps to itself, and a configured number of 0 moves on at the first count.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 0, 2, 3, 0)]
    [InlineData(4, 3, 0, 3, 0, 1)]
    [InlineData(4, 3, 3, 3, 0, 0)]
    [InlineData(4, 0, 1, 0, 0, 2)]
    [InlineData(1, 2, 0, 2, 0, 0)]
    public void ACountRaisesTheGameIndexUntilTheConfiguredNumberThenMovesToTheNextArena(int arenas, int gamesCount, int arena, int game, int gameAfter, int arenaAfter)
    {
        var lobby = Lobby(arenas, gamesCount, arena, game);

        Count(lobby);

        Assert.Equal((gameAfter, arenaAfter), (_gameIndex.Model.Value, _arenaIndex.Model.Value));
    }

    [Fact]
    public void AnArenaTakesTheConfiguredNumberPlusOneCountsAndListenersSeeTheGameIndexResetFirst()
    {
        var lobby = Lobby(arenas: 2, gamesCount: 2);
        var seen = new List<string>();
        // Subscribed after the lobby is built, so setup writes are not recorded. The reset comes
        // first, which means a listener to the arena index already sees game 0.
        _gameIndex.Model.PropertyChanged += (_, _) => seen.Add("game " + _gameIndex.Model.Value);
        _arenaIndex.Model.PropertyChanged += (_, _) => seen.Add("arena " + _arenaIndex.Model.Value);

        for (var i = 0; i < 3; i++)
        {
            Count(lobby);
        }

        Assert.Equal(new[] { "game 1", "game 2", "game 0", "arena 1" }, seen);
    }

    [Fact]
    public void TheBattleButtonLoadsTheCurrentArena()
    {
        var lobby = Lobby(arenas: 3, gamesCount: 1, arenaIndex: 2);

        Node<SetCurrentArenaToSceneComponent>(lobby).Execute.Invoke();

        Assert.Equal("Arena2", Node<SceneComponent>(lobby).sceneName);
    }

    [Fact]
    public void TheFenceShowsTheGamesOfTheCurrentArenaBetweenItsIconAndTheNextOne()
    {
        var lobby = Lobby(arenas: 3, gamesCount: 4, arenaIndex: 2, gameIndex: 2, marks: 4);
        var fence = Node<Fence>(lobby);

        fence.Refresh();

        Assert.Equal(2, fence.ReceivedItemsCount);
        Assert.Equal(new[] { true, true, false, false }, fence.Items.Select(i => i.ReceivedState));
        Assert.Equal("arena2-small", fence.CurrentItemIcon!.Sprite!.Name);
        // Index 2 is the last of three arenas, so the next one wraps round to arena 0.
        Assert.Equal("arena0-small", fence.TargetItemIcon!.Sprite!.Name);
    }

    [Fact]
    public void WithASingleArenaBothEndsOfTheFenceShowItsIcon()
    {
        var lobby = Lobby(arenas: 1, gamesCount: 2, marks: 2);
        var fence = Node<Fence>(lobby);

        fence.Refresh();

        Assert.Same(fence.CurrentItemIcon!.Sprite, fence.TargetItemIcon!.Sprite);
        // Same would also pass for two nulls, so the icon has to be checked for presence.
        Assert.NotNull(fence.CurrentItemIcon.Sprite);
    }

    /// <summary>
    /// The next index falls back to 0 for these values instead of wrapping by remainder: (3 + 1)
    /// modulo 3 would give 1 and (7 + 1) modulo 3 would give 2.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void AStoredArenaIndexOutsideTheListFailsClearlyWhileTheNextArenaIsTheFirst(int index)
    {
        var provider = Node<ArenaScenesProvider>(Lobby(arenas: 3, gamesCount: 1, arenaIndex: index));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => provider.GetCurrentSceneName());

        // Only the start is compared, because the exception can append its parameter details to
        // the message.
        Assert.StartsWith($"Arena index {index} is outside the 3 arenas of Arenas.", error.Message);
        Assert.Equal(0, provider.GetNextArenaIndex());
    }

    [Theory]
    [InlineData("_arenas")]
    [InlineData("_currentArenaIndex")]
    [InlineData("_currentGameIndexOnArena")]
    [InlineData("_gamesCountToNextArena")]
    public void StartingWithoutAnAssetFailsNamingTheFirstMissingOne(string missing)
    {
        var (lobby, entity) = Graphs.Authored("Lobby");
        var provider = entity.CreateNode<ArenaScenesProvider>();
        var fields = new (string Field, object Asset)[] { ("_arenas", _arenas), ("_currentArenaIndex", _arenaIndex), ("_currentGameIndexOnArena", _gameIndex), ("_gamesCountToNextArena", _gamesCount) };
        // Fields are filled up to the missing one and the later ones stay unset too, so the
        // reported name proves the order of the provider's checks. The array must follow that
        // order.
        foreach (var (field, asset) in fields.TakeWhile(f => f.Field != missing))
        {
            provider.With(field, asset);
        }

        _test.Engine.Instantiate(lobby);
        var error = Assert.Throws<ArgumentNullException>(() => _test.Step());

        Assert.Equal(missing, error.ParamName);
    }
}
