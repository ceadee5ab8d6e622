/*
 * Plays fights and arena set pieces on the stepped engine of ArenaFixture and looks at what they
 * leave behind: wrecks, match state, coins, pushes, heals, pointers and broken crates. The tests
 * do not wait for chance to bring a situation about. They load a scene, let it settle or its
 * countdown pass, then set positions, velocities or damage directly and step on until the effect
 * shows. Many of the positions fit the layout of the test arena, so moving its pieces can break
 * them.
 */
using System.Numerics;
using Vantor.Core.Base.Extensions;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Vantor.HealthSystem.Components;
using Vantor.SimpleCarSimulator.Components;
using Vantor.TurretsSystem.Components;

namespace Ironbrawl.Tests;

/// <summary>
/// xUnit makes a new instance for each test, so each starts with a fixture of its own and no state
/// is carried from one match to the next.
/// </summary>
public sealed class CombatTests : IDisposable
{
    private readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    private Engine Engine => _arena.Engine;

    /// <summary>
    /// Health and shield together, so a hit shows whichever of the two it lowers.
    /// </summary>
    private static float Durability(SceneObject car)
    {
        var model = car.GetComponent<DurabilityDataComponent>()!.DurabilityModel;
        return model.CurrentHealth + model.CurrentShield;
    }

    [Fact]
    public void TwoArmedCarsInRangeShootUntilOneIsWreckedAndGone()
    {
        _arena.LoadDuel();
        GameContent.GameState(Engine).Model.GameState = GameState.Started;
        var cars = Engine.FindAll<Car>().Select(c => c.SceneObject).ToList();
        var authored = Engine.Content.Get<Vantor.HealthSystem.Models.DurabilityScriptableModel>(ModelAssets.BotDurability).Model;
        // Both cars are measured against the authored maximum of the bots, so the duel has to be
        // between cars of that durability.
        var full = authored.MaxHealth + authored.MaxShield;
        var deaths = 0;
        foreach (var car in cars)
        {
            // Added before the first shot, since a wrecked car is destroyed later and could not be
            // asked afterwards.
            car.GetComponent<DurabilityDataComponent>()!.OnDie.AddListener(() => deaths++);
        }

        _arena.Host.RunFor(3f);
        Assert.All(cars, car => Assert.True(Durability(car) < full, $"{car.Name} was not hit"));
        Assert.All(cars, car => Assert.True(car.GetComponentInChildren<Turret>()!.Shooting));

        // 50 steps to the second for 60 seconds.
        Assert.True(_arena.Host.RunUntil(() => cars.Any(c => c.IsDestroyed), 50 * 60), "no car was destroyed within a minute");
        // Not exactly one, because hits on a wreck that is still standing report its death again.
        Assert.True(deaths >= 1);
        // Single also fails if both cars are gone by now.
        var survivor = cars.Single(c => !c.IsDestroyed);
        _arena.Host.RunFor(1f);
        Assert.False(survivor.GetComponentInChildren<Turret>()!.Shooting);
    }

    [Fact]
    public void WreckingEveryBotWinsTheMatchAndTheArenaStartsAgain()
    {
        Engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.1f);
        // Collected before the damage, because the wrecks drop out of the scene and are still
        // needed for the checks below.
        var bots = Engine.FindAll<Vantor.SimpleAI.Components.AIMovementBrain>().Select(b => b.SceneObject).ToList();
        Assert.Equal(3, bots.Count);

        foreach (var bot in bots)
        {
            bot.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        }

        Assert.True(_arena.Host.RunUntil(() => GameContent.GameState(Engine).Model.GameState == GameState.Win, 200), "the match was not won");
        // By the time the match is won the wrecks are already gone, whereas a loss is declared
        // with the player's wrecking itself.
        Assert.All(bots, bot => Assert.True(bot.IsDestroyed));
        // Events wait in a buffer, so they have to be sent before the file is read.
        Engine.GetService<Platform.Services.Analytics.AnalyticsService>().Sdk.SendBufferedEvents();
        var events = File.ReadAllLines(Path.Combine(_arena.Test.DataPath, Platform.Services.Analytics.AnalyticsService.FileName));
        Assert.Contains(events, e => e.Contains("\"level_start\"", StringComparison.Ordinal));
        Assert.Contains(events, e => e.Contains("\"level_finish\"", StringComparison.Ordinal) && e.Contains("\"win\"", StringComparison.Ordinal));
        _arena.Host.RunFor(ArenaFixture.TestArenaRules.RestartSeconds + 0.1f);
        // The old bots were destroyed, so three can only be found if the arena was loaded afresh.
        Assert.Equal(3, Engine.FindAll<Vantor.SimpleAI.Components.AIMovementBrain>().Count);
    }

    [Fact]
    public void AWreckedBotDropsCoinsThatThePlayerCollectsIntoTheSavedBalance()
    {
        Engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.1f);
        var balance = Engine.Content.Get<Vantor.Core.Packages.ScriptableORM.Models.IntScriptableModel>(ModelAssets.Coins).Model;
        // The check below is on the difference, so the test does not depend on the balance a
        // profile starts with.
        var before = balance.Value;
        var bot = Engine.FindAll<Vantor.SimpleAI.Components.AIMovementBrain>().First().SceneObject;
        var player = Engine.FindAll<CarControllerInput>().Single(c => c.SceneObject.Name == "Player").SceneObject;
        player.GetComponent<DurabilityDataComponent>()!.AddShield(0);
        // Brings the bot to a known spot one step before its wrecking, so the coins fall there and
        // not wherever it had driven.
        bot.Transform.Position = new Vector3(0, 0.1f, 12);
        _arena.Host.Step();
        // Hits on the wreck before it goes report the death again; it pays once.
        bot.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        _arena.Host.Step();
        bot.GetComponent<DurabilityDataComponent>()!.Damage(10);
        _arena.Host.RunFor(1f);

        var coins = Engine.FindAll<App.Ironbrawl.Components.Pools.Collectibles.CoinCollectibleItem>();
        // Counted before any is picked up: had the second report of the death paid as well, there
        // would be more than one wreck's worth.
        Assert.Equal(Ironbrawl.Content.Templates.Coins.PerWreck, coins.Count);
        // The player is set down at the mean position of the coins, so a few steps collect them
        // all as long as they lie close together.
        var middle = coins.Aggregate(Vector3.Zero, (sum, coin) => sum + coin.Transform.Position) / coins.Count;
        player.Transform.Position = middle with { Y = 0.1f };
        _arena.Host.Step(5);

        Assert.Equal(before + Ironbrawl.Content.Templates.Coins.PerWreck, balance.Value);
        // The saved file is read only after quitting, when the balance must be on disk.
        Engine.Quit();
        var saved = File.ReadAllText(Path.Combine(_arena.Test.DataPath, ModelAssets.Coins + ".json"));
        Assert.Contains($"\"_value\":{before + Ironbrawl.Content.Templates.Coins.PerWreck}", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void LosingTheMatchStartsTheArenaAgain()
    {
        Engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.1f);
        var player = Engine.FindAll<CarControllerInput>().Single(c => c.SceneObject.Name == "Player").SceneObject;

        player.GetComponent<DurabilityDataComponent>()!.Damage(10_000);

        // No step has run since the damage, so the loss is set within that very call.
        Assert.Equal(GameState.Lose, GameContent.GameState(Engine).Model.GameState);

        // The last bot going down after the player's car does not turn the loss into a win.
        foreach (var bot in Engine.FindAll<Vantor.SimpleAI.Components.AIMovementBrain>())
        {
            bot.SceneObject.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        }

        // Long enough for the wrecks of the bots to be cleared away, the moment at which a win
        // could wrongly replace the loss.
        var wrecked = Ironbrawl.Content.Templates.CarArmament.WreckSeconds + 0.2f;
        _arena.Host.RunFor(wrecked);
        Assert.Equal(GameState.Lose, GameContent.GameState(Engine).Model.GameState);
        // Takes off the time already run, so that the two runs together last the restart time and
        // a tenth more. With a restart after 3 seconds and wrecks that stay 1, they are 1.2 and
        // 1.9, in all 3.1.
        _arena.Host.RunFor(ArenaFixture.TestArenaRules.RestartSeconds + 0.1f - wrecked);
        Assert.True(player.IsDestroyed);
        var again = Engine.FindAll<CarControllerInput>().Single(c => c.SceneObject.Name == "Player");
        // The new car bears the same name, so only the identity of the object tells it from the
        // old one.
        Assert.NotSame(player, again.SceneObject);
        Assert.Equal(GameState.WaitForLevelStart, GameContent.GameState(Engine).Model.GameState);
    }
}

/// <summary>
/// Drives the player's car into a bumper of the test arena, with no bots that could hit it first or
/// push it off its line.
/// </summary>
public sealed class BumperTests : IDisposable
{
    private readonly ArenaFixture _arena = new(bots: 0);

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void ABumperKicksACarThatRunsIntoItBackWithAHop()
    {
        var engine = _arena.Engine;
        engine.Scenes.LoadNow(Ironbrawl.Content.Arenas.ArenaCatalog.TestArena);
        _arena.Host.RunFor(0.5f);
        var player = engine.FindAll<CarControllerInput>().Single().SceneObject;
        var body = player.GetComponent<Platform.Physics.Rigidbody>()!;
        // The car is turned to face along +X and given its speed in the same direction, in line
        // with the bumper. The place belongs to the layout of the test arena.
        player.Transform.Position = new Vector3(12f, 0.1f, 0);
        player.Transform.Rotation = Rotations.Euler(0, 90, 0);
        body.Velocity = new Vector3(9, 0, 0);
        var kicked = false;
        player.GetComponent<Vantor.RizIdeduz.Components.PushReceiver>()!.OnCollisionWithPusher.AddListener(() => kicked = true);

        Assert.True(_arena.Host.RunUntil(() => kicked, 100), "the car never reached the bumper");
        // Gives the push two steps to show in the velocity of the body.
        _arena.Host.Step(2);

        // The car came in along +X, so a negative X means that it was thrown back and not merely
        // stopped.
        Assert.True(body.Velocity.X < 0, $"velocity {body.Velocity}");
        Assert.True(body.Velocity.Y > 0.5f, $"velocity {body.Velocity}");
    }
}

public sealed class ArenaExtrasTests : IDisposable
{
    private readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void AHealthStationHealsADamagedCarAndComesBackLater()
    {
        var engine = _arena.Engine;
        engine.Scenes.LoadNow(Ironbrawl.Content.Arenas.ArenaCatalog.TestArena);
        _arena.Host.RunFor(0.5f);
        var player = engine.FindAll<CarControllerInput>().Single(c => c.SceneObject.Name == Ironbrawl.Content.Templates.ArenaCars.PracticePlayerName).SceneObject;
        var durability = player.GetComponent<DurabilityDataComponent>()!;
        // Takes the whole shield and 90 more, so that health is low enough for a heal of 35 not to
        // be cut off at the maximum.
        durability.Damage(durability.DurabilityModel.CurrentShield + 90);
        // The first health station of the layout stands by the west wall.
        var station = engine.ActiveScene.Roots.First(r => r.Name.StartsWith(Ironbrawl.Content.Arenas.ArenaPiece.HealthStation, StringComparison.Ordinal));
        var pickup = station.Transform.Children.Single(c => c.SceneObject.Name == "Pickup").SceneObject;

        // Notes the health at each heal, so the Single below also proves that standing on the
        // station for three steps heals once.
        var healed = new List<float>();
        durability.OnHeal.AddListener(() => healed.Add(durability.DurabilityModel.CurrentHealth));
        var before = durability.DurabilityModel.CurrentHealth;

        player.Transform.Position = station.Transform.Position + new Vector3(0, 0.1f, 0);
        _arena.Host.Step(3);

        Assert.Equal(before + 35f, Assert.Single(healed), 1);
        Assert.False(pickup.ActiveSelf);
        // The car has to leave, or it would take the pickup again as soon as it came back.
        player.Transform.Position = new Vector3(0, 0.1f, -12);
        _arena.Host.RunFor(Ironbrawl.Content.Templates.PickupStation.RespawnSeconds + 0.2f);
        Assert.True(pickup.ActiveSelf);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(0.95f)]
    public void ABotPastTheTopEdgeIsPointedAtFromTheTopEdgeClearOfEveryPanelThere(float across)
    {
        var engine = _arena.Engine;
        engine.Scenes.LoadNow(Ironbrawl.Content.Arenas.ArenaCatalog.TestArena);
        _arena.Host.Step(3);
        var pointers = engine.FindFirst<Vantor.EnemyPointers.Components.EnemyPointers2D>()!;
        var camera = Camera.FindMain(engine)!;
        var display = engine.GetService<Display>().Size;

        // The bot stands on the floor where the screen's column at that place runs out past the top.
        var pointer = pointers.PointerInstances[0];
        // Screen Y grows downwards, so a negative value lies above the top edge: on a display 1000
        // high this is the point at -300.
        var ray = camera.ScreenPointToRay(new Vector2(display.X * across, -display.Y * 0.3f), display);
        Assert.True(ray.Direction.Y < 0, "the camera sees no floor past the top edge");
        var bot = pointer.PointerTarget!.Transform;
        // Follows the ray down to the floor at height 0. From a height of 20 with a downward
        // direction of 0.5 that is 40 lengths along it, as 20 - 40 * 0.5 = 0.
        bot.Position = ray.Origin + (ray.Direction * (ray.Origin.Y / -ray.Direction.Y));
        _arena.Host.Step(2);

        Assert.True(pointer.SceneObject.ActiveSelf);
        var placed = pointer.SceneObject.GetComponent<Platform.Interface.RectTransform>()!.ScreenRect;
        var panels = pointers.keepOff.Select(panel => panel.ScreenRect).ToList();
        // Makes sure that a panel does lie in the top tenth of the screen; without one the loop
        // below would prove nothing about that edge.
        Assert.Contains(panels, panel => panel.Y < display.Y * 0.1f);
        foreach (var panel in panels)
        {
            // Two rectangles are clear of each other if one ends before the other begins on either
            // axis. An overlap of half a pixel is let pass: a pointer ending at 100.4 beside a
            // panel starting at 100 still counts as apart.
            var apart = placed.Max.X <= panel.X + 0.5f || panel.Max.X <= placed.X + 0.5f || placed.Max.Y <= panel.Y + 0.5f || panel.Max.Y <= placed.Y + 0.5f;
            Assert.True(apart, $"the pointer at {placed} is on the panel at {panel}");
        }

        // Along the top edge, between the panels or beside them, not down among the bots in view.
        Assert.True(placed.Y < display.Y * 0.05f, $"the pointer at {placed} stands down the screen");
    }

    [Fact]
    public void EveryBotHasAPointerThatShowsOnlyWhileItIsOffScreen()
    {
        var engine = _arena.Engine;
        engine.Scenes.LoadNow(Ironbrawl.Content.Arenas.ArenaCatalog.TestArena);
        _arena.Host.Step(3);

        var pointers = engine.FindFirst<Vantor.EnemyPointers.Components.EnemyPointers2D>()!;
        Assert.Equal(3, pointers.PointerInstances.Count);
        var camera = engine.FindFirst<Camera>()!;
        var display = engine.GetService<Display>().Size;
        foreach (var pointer in pointers.PointerInstances)
        {
            var target = camera.WorldToScreenPoint(pointer.PointerTarget!.Transform.Position, display);
            // A positive Z means in front of the camera. A point behind it can also come out
            // within the bounds of the display, so X and Y alone do not settle it.
            var onScreen = target.Z > 0 && target.X >= 0 && target.X <= display.X && target.Y >= 0 && target.Y <= display.Y;
            // Checks both ways: hidden for a bot in view, shown for one out of it.
            Assert.Equal(!onScreen, pointer.SceneObject.ActiveSelf);
        }
    }
}

/// <summary>
/// Rams a crate with the player's car, again without bots, and follows the pieces until they are
/// cleared away.
/// </summary>
public sealed class CrateTests : IDisposable
{
    private readonly ArenaFixture _arena = new(bots: 0);

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void ACarThatRamsACrateBreaksItIntoPiecesThatAreClearedAway()
    {
        var engine = _arena.Engine;
        engine.Scenes.LoadNow(Ironbrawl.Content.Arenas.ArenaCatalog.TestArena);
        _arena.Host.RunFor(0.5f);
        var player = engine.FindAll<CarControllerInput>().Single().SceneObject;
        var crate = engine.ActiveScene.Roots.First(r => r.Name.StartsWith(Ironbrawl.Content.Arenas.ArenaPiece.Crate, StringComparison.Ordinal));
        var destructible = crate.GetComponent<Vantor.VeziRovorizevov.Components.Destructible>()!;
        // Starts 5 units short of the crate and facing it. At a speed of 10 that is about half a
        // second, or 25 steps, well within the 100 allowed below.
        player.Transform.Position = crate.Transform.Position + new Vector3(-5f, -0.8f, 0);
        player.Transform.Rotation = Rotations.Euler(0, 90, 0);
        player.GetComponent<Platform.Physics.Rigidbody>()!.Velocity = new Vector3(10, 0, 0);

        Assert.True(_arena.Host.RunUntil(() => destructible.DestructedState, 100), "the crate never broke");
        var pieces = destructible.fractured!.Rigidbodies;
        Assert.Equal(8, pieces.Count);
        // The whole crate has to vanish when the pieces take its place, or they would be stuck
        // inside it.
        Assert.False(destructible.solid!.SceneObject.ActiveSelf);
        _arena.Host.Step(5);
        // One moving piece is enough, since some may stay where they are or have come to rest.
        Assert.Contains(pieces, piece => piece.Velocity.Length() > 0.5f);

        _arena.Host.RunFor(Ironbrawl.Content.Templates.DestructibleCrate.PieceSeconds + 0.2f);
        // The pieces are switched off and not destroyed, so they can still be asked here.
        Assert.All(pieces, piece => Assert.False(piece.SceneObject.ActiveSelf));
    }
}
