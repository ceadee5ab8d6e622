/*
 * Checks the rules of the test arena by placing cars and coins where a rule should act, stepping a
 * few frames and reading the outcome. Most tests go through StartMatch, which loads the arena and
 * waits out the countdown; those about the starting layout or the countdown load the scene
 * themselves. Cars are looked up afresh through Player and Bots, so a test that wrecks one keeps
 * its own reference first. Positions are in world units around the arena's centre, and the field's
 * limits decide which of them count as thrown out.
 */
using System.Numerics;
using App.Ironbrawl.Components.Pools.Collectibles;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using Platform.Cameras;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.HealthSystem.Components;
using Vantor.RizIdeduz.Components;
using Vantor.SimpleAI.Components;
using Vantor.SimpleCarSimulator.Components;
using Vantor.TurretsSystem.Components;

namespace Ironbrawl.Tests;

/// <summary>The rules of the test arena as a player meets them: how a match starts, ends and pays.</summary>
public sealed class ArenaRulesTests : IDisposable
{
    private readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    private Engine Engine => _arena.Engine;

    private GameState State => GameContent.GameState(Engine).Model.GameState;

    /// <summary>
    /// Bots carry a controller input too, so the player's car is told apart by name. Single throws
    /// when that car is absent or doubled.
    /// </summary>
    private SceneObject Player => Engine.FindAll<CarControllerInput>().Single(c => c.SceneObject.Name == ArenaCars.PracticePlayerName).SceneObject;

    private List<SceneObject> Bots => Engine.FindAll<AIMovementBrain>().Select(b => b.SceneObject).ToList();

    /// <summary>
    /// Runs a tenth of a second past the countdown and asserts the state here, so a match that
    /// fails to start is reported before the rule under test is blamed.
    /// </summary>
    private void StartMatch()
    {
        Engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.1f);
        Assert.Equal(GameState.Started, State);
    }

    [Fact]
    public void TheTestArenaStaysOutOfTheArenaOrderAndItsCarCarriesTheLayoutsPartsWhateverTheBoardSaved()
    {
        Assert.DoesNotContain(ArenaCatalog.TestArena, Engine.Content.Get<ArenaScriptableList>(ModelAssets.Arenas).Collection.Select(a => a.SceneName));
        Assert.DoesNotContain(ArenaCatalog.Layouts(Engine), l => l.SceneName == ArenaCatalog.TestArena);
        var rules = ArenaFixture.TestArenaRules;
        // Empties and saves the board of the very car the arena uses. If the arena read the saved
        // board, the car would come without parts and the comparison below would fail.
        var saved = Engine.Content.Get<PlaceholderStateModelScriptableList>(CarLayouts.Read(CarLayouts.File).Single(c => c.Template == rules.Car).Board);
        saved.Collection = new List<PlaceholderStateModel>();
        saved.Save();
        var gamesToNext = Engine.Content.Get<IntScriptableModel>(ModelAssets.GamesToNextArena).Model;
        // A marker value: entering an arena outside the progression must leave the number of games
        // to the next one as it was.
        gamesToNext.Value = 7;

        StartMatch();

        var chain = Engine.Content.Get<ItemsRepository>(TurretParts.Repository).Data;
        var parts = Player.GetComponentsInChildren<DragMergeItemModelData>().Select(d => d.dragMergeItemModel).ToList();
        // Levels count from one and the chain from zero, so a part of level 3 is chain[2]. The
        // order of the parts is compared as well.
        Assert.Equal(rules.Parts.Select(level => chain[level - 1].Model), parts);
        Assert.Equal(parts.Count, Player.GetComponentsInChildren<Turret>().Count);
        Assert.Equal(7, gamesToNext.Value);
    }

    /// <summary>
    /// The first three cases lie beyond a side of the field. The last stays near the middle and is
    /// out only because it is 3 below zero height.
    /// </summary>
    [Theory]
    [InlineData(40f, 2f, 0f)]
    [InlineData(-31.5f, 0.5f, 10f)]
    [InlineData(0f, 1f, 45f)]
    [InlineData(5f, -3f, 5f)]
    public void ABotThatLeavesTheFieldIsWreckedAtOnce(float x, float y, float z)
    {
        StartMatch();
        var bot = Bots[0];
        // Fetched before the bot is thrown out, because the object is expected to be destroyed by
        // the time its durability is read.
        var durability = bot.GetComponent<DurabilityDataComponent>()!;

        bot.Transform.Position = new Vector3(x, y, z);
        _arena.Host.Step(2);

        Assert.False(durability.Alive);
        Assert.True(bot.IsDestroyed);
    }

    [Fact]
    public void ThrowingEveryBotOutWinsTheMatchAndThrowingThePlayerOutLosesIt()
    {
        StartMatch();
        foreach (var (bot, index) in Bots.Select((b, i) => (b, i)))
        {
            // Bots are set 4 apart, at x 36, 40, 44 and so on, so they do not land inside one
            // another.
            bot.Transform.Position = new Vector3(36 + (index * 4), 3, 0);
        }

        Assert.True(_arena.Host.RunUntil(() => State == GameState.Win, 5), $"state {State}");

        // The arena starts its next round by itself: the restart delay, then a full countdown,
        // plus a small margin. Player is read again afterwards, so the car moved is the one in the
        // new round.
        _arena.Host.RunFor(ArenaFixture.TestArenaRules.RestartSeconds + ArenaScene.CountdownSeconds + 0.2f);
        Assert.Equal(GameState.Started, State);
        Player.Transform.Position = new Vector3(0, 2, -40);
        Assert.True(_arena.Host.RunUntil(() => State == GameState.Lose, 3), $"state {State}");
    }

    [Fact]
    public void ACoinThatLeavesTheFieldGoesBackToItsPool()
    {
        StartMatch();
        var bot = Bots[0];
        // Wrecking a bot is how a coin gets into the arena; the pool's coins are inactive until
        // then.
        bot.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        _arena.Host.Step();
        var coin = Engine.FindAll<CoinCollectibleItem>().First(c => c.SceneObject.ActiveInHierarchy).SceneObject;

        coin.Transform.Position = new Vector3(0, 0.5f, 33);
        _arena.Host.Step(2);

        Assert.False(coin.ActiveInHierarchy);
        // Inactive but not destroyed is what tells a return to the pool from a removal, after
        // which the pool could not hand the coin out again.
        Assert.False(coin.IsDestroyed);
    }

    /// <summary>Distance on the ground from a point to the nearest edge of a collider, as it stands in the scene.</summary>
    private static float Clearance(Vector3 point, Collider collider)
    {
        // The footprint is taken as a box along the axes, centred on the transform. Round
        // colliders get their enclosing square, so the result is never larger than the distance to
        // the circle. The Y of half holds the extent along Z, and other collider types count as a
        // point.
        var centre = collider.Transform.Position;
        var half = collider switch
        {
            BoxCollider box => new Vector2(box.Size.X, box.Size.Z) / 2,
            CapsuleCollider capsule => new Vector2(capsule.Radius),
            SphereCollider sphere => new Vector2(sphere.Radius),
            _ => Vector2.Zero,
        };
        // Each axis gives how far the point lies outside the box, or zero within its span. For a
        // point at (5, 0, 5) and half extents of 2 and 1 around the origin that is 3 and 4, so the
        // clearance is 5. Inside the box it is 0.
        var dx = MathF.Max(MathF.Abs(point.X - centre.X) - half.X, 0);
        var dz = MathF.Max(MathF.Abs(point.Z - centre.Z) - half.Y, 0);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(20)]
    public void EveryCarStartsClearOfBumpersCratesWallsAndTheOtherCars(int bots)
    {
        // The number of bots is set when the fixture is built, so this test makes its own and
        // leaves the shared field alone.
        using var arena = new ArenaFixture(bots);
        arena.Engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        arena.Host.Step();
        var cars = arena.Engine.FindAll<Car>().Select(c => c.SceneObject).ToList();
        Assert.Equal(bots + 1, cars.Count);
        // Triggers block nothing, the floor lies under every car and would bring each clearance to
        // zero, and a car's own colliders are no obstacle to it.
        var obstacles = arena.Engine.FindAll<Collider>()
            .Where(c => !c.IsTrigger && c.SceneObject.GetComponent<Floor>() is null && !cars.Any(car => c.Transform.IsChildOf(car.Transform)))
            .ToList();
        // Guards the filter above: were the bumpers dropped from the list, the distances would
        // pass without testing them.
        Assert.Contains(obstacles, o => o.SceneObject.GetComponent<Pusher>() is not null);

        foreach (var car in cars)
        {
            var position = car.Transform.Position;
            var nearest = obstacles.MinBy(o => Clearance(position, o))!;
            Assert.True(Clearance(position, nearest) >= 3f, $"{car.Name} at {position} starts {Clearance(position, nearest):0.0} m from {nearest.Name}");
            // Measured from centre to centre, unlike the obstacles, which are measured to their
            // edge; hence the larger limit of 6.
            var neighbour = cars.Where(c => c != car).Min(c => Vector3.Distance(c.Transform.Position, position));
            Assert.True(neighbour >= 6f, $"{car.Name} at {position} starts {neighbour:0.0} m from another car");
        }
    }

    [Fact]
    public void NothingDrivesOrFiresBeforeTheStartAndTheScreenIsUntinted()
    {
        Engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        _arena.Host.Step();
        var player = Player;
        var bot = Bots[0];
        _arena.Host.Step();
        // A bot parked beside the player: both are in range of each other's turret at once.
        bot.Transform.Position = player.Transform.Position + new Vector3(5, 0, 0);
        var durability = player.GetComponent<DurabilityDataComponent>()!;
        // Health and shield are added up so that a hit absorbed by the shield alone still shows.
        var full = durability.DurabilityModel.CurrentHealth + durability.DurabilityModel.CurrentShield;
        var flash = Engine.FindAll<Volume>().Single();

        // Ends a tenth of a second before the start, so nearly the whole countdown is covered.
        _arena.Host.RunFor(ArenaScene.CountdownSeconds - 0.1f);

        Assert.NotEqual(GameState.Started, State);
        Assert.DoesNotContain(Engine.FindAll<Bullet>(), b => b.SceneObject.ActiveInHierarchy);
        Assert.Equal(full, durability.DurabilityModel.CurrentHealth + durability.DurabilityModel.CurrentShield);
        Assert.Equal(0f, flash.Weight);
        Assert.True(Vector3.Distance(bot.Transform.Position, player.Transform.Position + new Vector3(5, 0, 0)) < 0.5f, "the bot drove before the start");

        // The counterpart of the checks above: the bot does fire once allowed, so the earlier
        // silence was not a matter of range or aim.
        _arena.Host.RunFor(2f);
        Assert.True(durability.DurabilityModel.CurrentHealth + durability.DurabilityModel.CurrentShield < full, "the bot never fired after the start");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-27f, 0f)]
    [InlineData(27f, 0f)]
    [InlineData(0f, 11f)]
    public void TheFollowCameraSeesThePlayersCarAlongTheSouthWall(float x, float speed)
    {
        StartMatch();
        var player = Player;
        var body = player.GetComponent<Rigidbody>()!;
        // Just inside the southern edge, where a camera trailing behind the car is most likely to
        // end up with the wall in between.
        var south = -ArenaFixture.TestArenaHalfSize + 0.9f;
        // The car is put back before every step while its velocity is kept, so the camera gets 150
        // steps to settle on a car that reports its speed but stays at the chosen spot.
        for (var i = 0; i < 150; i++)
        {
            player.Transform.Position = new Vector3(x, 0.02f, south);
            player.Transform.Rotation = Rotations.Euler(0, 90, 0);
            body.Velocity = new Vector3(speed, 0, 0);
            _arena.Host.Step();
        }

        var camera = Engine.FindAll<Camera>().Single(c => c.IsMain).Transform.Position;
        var physics = Engine.GetService<PhysicsWorld>();
        foreach (var height in new[] { 0.9f, 1.2f })
        {
            var target = player.Transform.Position + new Vector3(0, height, 0);
            // The ray runs 1 beyond the target so that it cannot stop short of the body. The first
            // collider it meets must belong to the car; anything else stands in the camera's view.
            Assert.True(physics.Raycast(new Ray(camera, Vector3.Normalize(target - camera)), Vector3.Distance(camera, target) + 1f, out var hit), "the ray hit nothing");
            Assert.True(hit.Collider.Transform.IsChildOf(player.Transform), $"the camera at {camera} sees {hit.Collider.Name} before the car");
        }
    }

    [Fact]
    public void ThePlayersWreckDropsNoCoinsAndAWreckedCarCollectsNone()
    {
        StartMatch();
        var balance = Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins).Model;
        var before = balance.Value;
        var player = Player;
        var bot = Bots[0];
        bot.Transform.Position = player.Transform.Position + new Vector3(0, 0, 3);
        _arena.Host.Step();

        bot.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        player.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        var dropped = Engine.FindAll<CoinCollectibleItem>().Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        // Both cars were wrecked, yet only one wreck's worth of coins may lie there, so the
        // player's must have dropped none.
        Assert.Equal(Coins.PerWreck, dropped.Count);
        foreach (var coin in dropped)
        {
            coin.Transform.Position = player.Transform.Position + new Vector3(0, 0.3f, 0);
        }

        // Stops shortly before the wreck is cleared away, so the player's car is still there and
        // could have collected the coins laid on it.
        _arena.Host.RunFor(CarArmament.WreckSeconds - 0.2f);

        Assert.Equal(before, balance.Value);
        Assert.All(dropped, coin => Assert.True(coin.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void QuittingDuringAMatchSavesTheBalance()
    {
        StartMatch();
        var balance = Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins).Model;
        // Changes the balance in memory only, so the file can hold the new number only if quitting
        // writes it.
        balance.Add(7);

        Engine.Quit();

        var saved = File.ReadAllText(Path.Combine(_arena.Test.DataPath, ModelAssets.Coins + ".json"));
        // Matches the raw text, so it depends on the field name and on JSON written without a
        // space after the colon.
        Assert.Contains($"\"_value\":{balance.Value}", saved, StringComparison.Ordinal);
    }
}
