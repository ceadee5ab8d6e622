/*
 * Checks which cars are spawned for bots and for the player, and where they are put. Cars fills
 * the shared car list and purchase records, Bots or Level builds a template with spawn points
 * under it, and Live instantiates that and steps the engine. Run then invokes the one spawning
 * action on the live copy, and the tests inspect the children, the log or the journal. Cars has to
 * run before the others, since the nodes are handed the lists it fills.
 */
using System.Numerics;
using App.Ironbrawl.Actions.Bot;
using App.Ironbrawl.Actions.Level;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Level;
using App.Ironbrawl.Models;
using Ironbrawl.Testing;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.PurchaseItems.Models;
using Vantor.Tests.Core;

namespace Vantor.Tests.Level;

/// <summary>An arena's level with player spawn points, a bots root with bot spawn points, and a list of cars of which some are bought.</summary>
public sealed class SpawnTests : IDisposable
{
    private readonly TestEngine _test = new();
    private readonly CarPrefabScriptableList _cars = new() { Name = "Cars" };
    private readonly CarPrefabScriptableModel _selected = new() { Name = "SelectedCar" };
    /// <summary>
    /// Runs parallel to the car list: entry i is the purchase state of car i.
    /// </summary>
    private readonly List<PurchaseScriptableModel> _records = new();

    public void Dispose() => _test.Dispose();

    /// <summary>Cars named "Car i"; a false entry is a car without a template.</summary>
    private void Cars(bool[] templates, int bought)
    {
        for (var i = 0; i < templates.Length; i++)
        {
            _cars.Collection.Add(new CarPrefabModel { Name = "Car " + i, CarPrefab = templates[i] ? new SceneObject("Car " + i) : null });
            var record = new PurchaseScriptableModel { Name = "Car" + i + "Purchase" };
            // The bought cars are the ones at the front, so with bought = 3 the records 0, 1 and 2
            // are set.
            record.Model.Purchased = i < bought;
            _records.Add(record);
        }
    }

    private SceneObject Live(SceneObject root)
    {
        var copy = _test.Engine.Instantiate(root);
        // The step lets the nodes of the copy start before a test calls them.
        _test.Step();
        return copy;
    }

    private SceneObject Level(int spawnPoints)
    {
        var (level, entity) = Graphs.Authored("Level");
        entity.CreateNode<App.Ironbrawl.Components.Level.Level>();
        var list = entity.CreateNode<PlayerSpawnPointsList>();
        entity.CreateNode<PlayerSpawnPointsListProvider>().playerSpawnPointsList = list;
        entity.CreateNode<CarPrefabScriptableModelProvider>().With("_carPrefabScriptableList", _cars).currentSelectedCar = _selected;
        var link = entity.CreateNode<PlayerGameObjectLink>();
        // The link writes to the journal each time a player is set, which lets a test see that it
        // happened just once.
        link.OnSetPlayer.Connect(entity.Journal("player").Execute);
        entity.CreateNode<InstantiatePlayerOnSpawnPoint>();
        for (var i = 0; i < spawnPoints; i++)
        {
            var (point, pointEntity) = Graphs.Authored("Player Spawn " + i);
            point.Transform.SetParent(level.Transform, false);
            // The points are ten units apart, so a position tells which one was used.
            point.Transform.LocalPosition = new Vector3(10 * i, 1, 5);
            pointEntity.CreateNode<PlayerSpawnPoint>();
        }

        var live = Live(level);
        // The points hang under the level as objects of their own, and Refresh gathers them into
        // the list from which the spawning action takes its place.
        live.GetComponent<PlayerSpawnPointsList>()!.Refresh();
        return live;
    }

    private SceneObject Bots(int spawnPoints)
    {
        var (root, entity) = Graphs.Authored("Bots");
        entity.CreateNode<BotSpawnPointsList>();
        entity.CreateNode<CarPrefabScriptableListProvider>().carPrefabScriptableList = _cars;
        // The records go into a private field by its name, so renaming that field breaks this line
        // at run time and not when compiling.
        entity.CreateNode<CarPurchasedStatesList>().With("_collection", _records);
        entity.CreateNode<InstantiateBotsOnSpawnPoints>();
        for (var i = 0; i < spawnPoints; i++)
        {
            var (point, pointEntity) = Graphs.Authored("Bot Spawn " + i);
            point.Transform.SetParent(root.Transform, false);
            point.Transform.LocalPosition = new Vector3(3 * i, 1, -7);
            pointEntity.CreateNode<BotSpawnPoint>();
        }

        var live = Live(root);
        live.GetComponent<BotSpawnPointsList>()!.Refresh();
        return live;
    }

    /// <summary>
    /// Single makes a graph with no such action, or with two, fail at once. Exceptions thrown by
    /// the action pass through to the caller, which the test of the missing template relies on.
    /// </summary>
    private static void Run<T>(SceneObject root) where T : CoreAction =>
        root.GetComponent<CoreEntity>()!.Nodes.OfType<T>().Single().Execute.Invoke();

    /// <summary>
    /// The level is the number bought plus one, and the amount to delete is the number of cars with
    /// a template minus that level. In the last row three of four cars have one, so 3 - 2 = 1 car
    /// is cut and cars 1 and 2 remain. The one purchase there belongs to car 0, which counts as
    /// bought although it cannot be spawned. An amount of -1 cuts nothing.
    /// </summary>
    [Theory]
    // no car bought: only the first car; three of five bought: the first four; all bought: nothing cut
    [InlineData(new[] { true, true, true, true, true }, 0, 1, 4, new[] { 0 })]
    [InlineData(new[] { true, true, true, true, true }, 3, 4, 1, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { true, true, true }, 3, 4, -1, new[] { 0, 1, 2 })]
    // a car without a template does not count towards the first cars
    [InlineData(new[] { false, true, true, true }, 1, 2, 1, new[] { 1, 2 })]
    public void BotsDriveOnlyTheFrontCarsUpToOneBeyondTheBoughtOnesOnePerSpawnPoint(bool[] templates, int bought, int maxLevel, int toDelete, int[] allowed)
    {
        Cars(templates, bought);
        var bots = Bots(spawnPoints: 10);
        Run<InstantiateBotsOnSpawnPoints>(bots);

        Assert.True(_test.Log.Contains(LogLevel.Info, "Max Level: " + maxLevel));
        Assert.True(_test.Log.Contains(LogLevel.Info, "Amount To Delete: " + toDelete));
        // Spawned cars become children of the same root as the spawn points, so the points have to
        // be filtered out to leave the cars.
        var spawned = bots.Transform.Children.Select(t => t.SceneObject).Where(o => o.GetComponent<BotSpawnPoint>() is null).ToList();
        Assert.Equal(10, spawned.Count);
        Assert.All(spawned, car => Assert.Contains(car.Name, allowed.Select(i => "Car " + i)));
        // Each spawn point draws on its own, so with several allowed cars more than one shows up.
        Assert.Equal(allowed.Length > 1, spawned.Select(c => c.Name).Distinct().Count() > 1);
        var points = bots.GetComponent<BotSpawnPointsList>()!.BotSpawnPoints;
        // Both sequences are compared in order, so car i must stand at point i, which also rules
        // out two cars on one point.
        Assert.Equal(points.Select(p => p.Transform.Position), spawned.Select(c => c.Transform.Position));
        Assert.All(spawned, car => Assert.Equal(Quaternion.Identity, car.Transform.Rotation));
        // The cut works on a copy: the list keeps all its cars.
        Assert.Equal(templates.Length, _cars.Collection.Count);
    }

    [Fact]
    public void ThePlayerGetsACopyOfTheSelectedCarOnASpawnPointUnderTheLevelAndIsLinkedOnce()
    {
        Cars(new[] { true, true, true }, bought: 3);
        _selected.Model = _cars.Collection[2];
        var level = Level(spawnPoints: 3);
        // Whatever was written while the level was built is dropped, so the single "player" entry
        // below comes from the spawning.
        _test.Journal.Clear();
        Run<InstantiatePlayerOnSpawnPoint>(level);

        var player = level.GetComponent<PlayerGameObjectLink>()!.Player;
        Assert.NotNull(player);
        Assert.Equal("Car 2", player.Name);
        // The player must be a copy, because driving the template itself would alter the car for
        // later spawns.
        Assert.NotSame(_cars.Collection[2].CarPrefab, player);
        Assert.Same(level.Transform, player.Transform.Parent);
        // The test accepts any of the three points, as the choice between them is not fixed.
        Assert.Contains(player.Transform.Position, level.GetComponent<PlayerSpawnPointsList>()!.PlayerSpawnPoints.Select(p => p.Transform.Position));
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);
        Assert.Equal(new[] { "player" }, _test.Journal);
    }

    [Fact]
    public void ASelectedCarWithoutATemplateIsRefusedByName()
    {
        Cars(new[] { false }, bought: 1);
        _selected.Model = _cars.Collection[0];
        var level = Level(spawnPoints: 1);
        var error = Assert.Throws<InvalidOperationException>(() => Run<InstantiatePlayerOnSpawnPoint>(level));
        Assert.Contains("Car 0", error.Message);
        // The refusal has to come before the link is set, so a failed spawn leaves no player
        // behind.
        Assert.Null(level.GetComponent<PlayerGameObjectLink>()!.Player);
    }
}
