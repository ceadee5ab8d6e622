/*
 * Plays whole matches on a headless engine and checks what a player would see, be paid and find
 * saved. xUnit builds a new instance of the class for each case, so every test owns its
 * ArenaFixture, and Dispose tears it down afterwards. A test loads a scene through the engine,
 * advances it with the fixture's host, then reads the shared game state, the content models and
 * named scene objects. Nothing moves on unless the host steps, so the order of loading, waiting
 * out the countdown, acting and stepping again matters in each test.
 */
using System.Numerics;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.Collectibles;
using App.Ironbrawl.Components.Level;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Panels;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.HealthSystem.Components;
using Vantor.SimpleCarSimulator.Components;
using Vantor.TurretsSystem.Components;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Scriptables;

namespace Ironbrawl.Tests;

public sealed class ArenaMatchTests : IDisposable
{
    private readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    private Engine Engine => _arena.Engine;

    /// <summary>
    /// Read from the shared content model on every call, so the conditions passed to RunUntil see
    /// the state change as the host steps.
    /// </summary>
    private GameState State => GameContent.GameState(Engine).Model.GameState;

    /// <summary>
    /// Theory data is static and gathered before a fixture exists, so the arenas are read straight
    /// from their folder and not through an engine. Arenas outside the progression are filtered
    /// out; one added to it gets its own test case without a change here.
    /// </summary>
    public static TheoryData<string> Arenas => new(ArenaCatalog.Load(ArenaCatalog.Folder).Where(l => l.InProgression).Select(l => l.SceneName));

    /// <summary>
    /// Inactive objects are searched too, which the tests need for panels that start hidden. Single
    /// throws when a name is missing or used twice in the loaded scenes, so the names looked up
    /// here have to stay unique.
    /// </summary>
    private SceneObject Find(string name) => Engine.LoadedScenes.SelectMany(s => s.AllObjects()).Single(o => o.Name == name);

    private Label Label(string name) => Find(name).GetComponent<Label>()!;

    private List<SceneObject> Cars => Engine.FindAll<Car>().Select(c => c.SceneObject).ToList();

    [Theory]
    [MemberData(nameof(Arenas))]
    public void EachArenaHoldsItsCarsStillThroughTheCountdownAndAMatchLeftToItselfEnds(string arena)
    {
        Engine.Scenes.LoadNow(arena);
        _arena.Host.Step();
        // The layout file is the expected side: the scene must hold one spawn point per bot in it,
        // and one car more than that for the player. Three bot spawns, for example, mean four
        // cars.
        var layout = ArenaCatalog.Layouts(Engine).Single(l => l.SceneName == arena);
        var spawns = Engine.FindAll<BotSpawnPoint>().Count;
        Assert.Equal(layout.BotSpawns.Count, spawns);
        Assert.Equal(layout.BotSpawns.Count + 1, Cars.Count);
        var player = Engine.FindAll<PlayerGameObjectLink>().Single().Player!;
        Assert.Contains(player, Cars);
        Assert.NotNull(player.GetComponent<CoinCollector>());
        // The first car comes bought: bots drive the first two cars of the list, a part on their first slot, none of the top levels.
        Assert.True(_arena.Test.Log.Contains(LogLevel.Info, "Max Level: 2"));
        var chain = Engine.Content.Get<ItemsRepository>(TurretParts.Repository).Data;
        // The chain runs from the lowest level to the highest, so its last entries are the levels
        // bots may not carry.
        var top = chain.TakeLast(ArenaCars.BotTopLevels).Select(p => p.Model).ToList();
        var botCars = Engine.Content.Get<CarPrefabScriptableList>(ArenaCars.BotCarList).Collection.Take(2).Select(c => c.CarPrefab!.Name).ToList();
        foreach (var bot in Cars.Where(c => c != player))
        {
            Assert.Contains(bot.Name, botCars);
            var parts = bot.GetComponentsInChildren<DragMergeItemModelData>().Select(d => d.dragMergeItemModel).ToList();
            var slots = bot.GetComponentsInChildren<PlaceholderComponent>();
            // Builds the expected filling of the slots, first one taken and the rest empty: three
            // slots give true, false, false. A car without slots would make Repeat throw on a
            // count of -1, so each bot car needs at least one.
            Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, slots.Count - 1)), slots.Select(slot => slot.placeableComponent is not null));
            Assert.Single(parts);
            Assert.All(parts, p => Assert.DoesNotContain(p, top));
            Assert.Equal(parts.Count, bot.GetComponentsInChildren<Turret>().Count);
        }

        // The player drives the selected car with the one part its authored board holds, fixed in place.
        Assert.Equal(Engine.Content.Get<CarPrefabScriptableModel>(ModelAssets.SelectedCar).Model.CarPrefab!.Name, player.Name);
        var playerParts = player.GetComponentsInChildren<DragMergeItemModelData>();
        // Assert.Single returns the only element, so this checks in one go that there is exactly
        // one part and that it is the first level of the chain.
        Assert.Equal(chain[0].Model, Assert.Single(playerParts).dragMergeItemModel);
        // The part was draggable on the board; in the arena its drag component has to be switched
        // off.
        Assert.False(playerParts[0].SceneObject.GetComponent<DraggableComponent>()!.Active);
        // The container must list the very turrets found under the car, in the same order, or some
        // of them would be left out of its control.
        Assert.Equal(player.GetComponentsInChildren<Turret>(), player.GetComponent<TurretsContainer>()!.turrets);

        // Stops half a second short of the start, the latest convenient moment at which cars must
        // still be standing and holding fire.
        _arena.Host.RunFor(ArenaScene.CountdownSeconds - 0.5f);
        Assert.Equal(GameState.WaitForLevelStart, State);
        Assert.Equal("1", Label("Countdown").Text);
        // Player and bot points go into one list because a car is only required to stand near some
        // spawn point. Height is dropped below, so a car settling on its wheels does not count as
        // having moved.
        var points = Engine.FindAll<PlayerSpawnPoint>().Select(p => p.Transform.Position).Concat(Engine.FindAll<BotSpawnPoint>().Select(p => p.Transform.Position)).ToList();
        foreach (var car in Cars)
        {
            var flat = new Vector2(car.Transform.Position.X, car.Transform.Position.Z);
            Assert.True(points.Min(p => Vector2.Distance(flat, new Vector2(p.X, p.Z))) < 0.5f, $"{car.Name} was pushed off its spawn point to {car.Transform.Position}");
            Assert.False(car.GetComponentInChildren<Turret>()!.Shooting, $"{car.Name} fires before the start");
            Assert.False(car.GetComponent<Vantor.SimpleCarSimulator.Components.CarControllerInput>()!.Active, $"{car.Name} drives before the start");
        }

        // From half a second before the start to half a second after it.
        _arena.Host.RunFor(1f);
        Assert.Equal(GameState.Started, State);
        // The limit is in steps: 50 a second times 300 seconds. Nobody steers the player's car, so
        // either outcome is accepted and only a match that never finishes fails.
        Assert.True(_arena.Host.RunUntil(() => State is GameState.Win or GameState.Lose, 50 * 300), $"the match in {arena} did not end within five minutes");
    }

    [Fact]
    public void TheWinThatOpensTheNextArenaSaysSoClearOfTheNoteTheRowsAndTheButtonsRings()
    {
        var arenas = ArenaCatalog.Layouts(Engine);
        // One win short of what the first arena asks for, so the win played out below is the one
        // that opens the next arena. If three wins were needed, the count would start at two.
        Engine.Content.Get<IntScriptableModel>(ModelAssets.GamesOnArena).Model.Value = arenas[0].Wins - 1;
        Engine.Scenes.LoadNow(arenas[0].SceneName);
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.5f);
        foreach (var bot in Engine.FindAll<Vantor.SimpleAI.Components.AIMovementBrain>())
        {
            // Far more damage than a car can take, so each bot is wrecked by a single call and the
            // match can be won without fighting.
            bot.SceneObject.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        }

        // Up to 200 steps, about four seconds, because the win is declared only after the wrecks
        // have lingered.
        Assert.True(_arena.Host.RunUntil(() => State == GameState.Win, 200));
        _arena.Host.RunFor(ResultPanel.BannerSeconds + 0.1f);
        // The text names the second layout, so this relies on Layouts returning the arenas in the
        // order they are played.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, ResultPanel.ArenaUnlocked, arenas[1].Title), Label("Arena Unlocked Text").Text);

        // Screen rectangles are compared because the panels may sit under different parents, where
        // local positions would not share an origin.
        Rect Of(string name) => Find(name).GetComponent<RectTransform>()!.ScreenRect;
        var box = Of("Result Box");
        // The focus ring reaches this far out of a button.
        const float ring = 16f;
        // Grows a button by the ring's reach on all four sides: 100 by 40 becomes 132 by 72.
        Rect Ringed(Rect button) => Rect.FromMinMax(button.Min - new Vector2(ring), button.Max + new Vector2(ring));
        // Only the buttons are measured with their rings, since those are the parts that take
        // focus.
        var parts = new[]
        {
            ("notice", Of("Arena Unlocked Panel")), ("note", Of("Progress Note")), ("reward", Of("Reward Row")),
            ("back", Ringed(Of("Back Button"))), ("replay", Ringed(Of("Watch Replay Button"))),
        };
        foreach (var (name, rect) in parts)
        {
            Assert.True(rect.X >= box.X && rect.Max.X <= box.Max.X && rect.Y >= box.Y && rect.Max.Y <= box.Max.Y, $"the {name} at {rect} leaves the box at {box}");
            // The two buttons stand side by side: only their rings may meet.
            foreach (var (other, second) in parts.Where(part => part.Item1 != name && !(name is "back" or "replay" && part.Item1 is "back" or "replay")))
            {
                // Two rectangles are apart as soon as one ends before the other begins on either
                // axis. Shared edges pass: a panel ending at x 200 does not overlap one starting
                // at 200.
                var apart = rect.Max.X <= second.X || second.Max.X <= rect.X || rect.Max.Y <= second.Y || second.Max.Y <= rect.Y;
                Assert.True(apart, $"the {name} at {rect} overlaps the {other} at {second}");
            }
        }
    }

    [Fact]
    public void AWonMatchShowsTheBannerThenTheResultPaysTheRewardAndCountsTheWin()
    {
        var coins = Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins);
        var wins = Engine.Content.Get<IntScriptableModel>(ModelAssets.GamesOnArena);
        Engine.Scenes.LoadNow("DustBowl");
        _arena.Host.Step();
        // Set after the scene is loaded and before the fight, so the final balance can be checked
        // as an exact sum from a known start.
        coins.Model.Value = 100;
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.5f);
        foreach (var bot in Engine.FindAll<Vantor.SimpleAI.Components.AIMovementBrain>())
        {
            bot.SceneObject.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        }

        Assert.True(_arena.Host.RunUntil(() => State == GameState.Win, 200));
        var end = Engine.FindAll<MatchEndScreens>().Single();
        Assert.True(Label("Win Banner Text").SceneObject.ActiveInHierarchy);
        Assert.False(Find("Battle HUD").ActiveInHierarchy);

        // The result follows the banner, so the reward exists to be checked only once the banner's
        // time is over.
        _arena.Host.RunFor(ResultPanel.BannerSeconds + 0.1f);
        var reward = Engine.FindAll<CoinsReward>().Single();
        Assert.True(Find("Win Result").ActiveInHierarchy);
        // InRange includes both ends, so the subtraction makes MaxReward itself an amount that
        // must not be paid. Limits of 10 and 20 would allow 10 to 19.
        Assert.InRange(reward.RewardAmount, ResultPanel.MinReward, ResultPanel.MaxReward - 1);
        var collected = Engine.FindAll<MatchSummary>().Single().CoinsCollected;
        // Coins picked up during the fight are in the balance as well, so they are added to the
        // reward; leaving them out would make the test depend on where the coins fell.
        Assert.Equal(100 + collected + reward.RewardAmount, coins.Model.Value);
        Assert.Equal(reward.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), Label("Reward Value").Text);
        Assert.Equal(collected.ToString(System.Globalization.CultureInfo.InvariantCulture), Label("Coins collected Value").Text);
        // Half a second of fighting, then the wrecks linger before they are gone and the match is won.
        Assert.InRange(Engine.FindAll<MatchSummary>().Single().Seconds, CarArmament.WreckSeconds, 1 + CarArmament.WreckSeconds);
        Assert.Equal("0:01", Label("Time Value").Text);
        Assert.Equal(1, wins.Model.Value);
        // The model in memory could be right without having been written, so the file on disk is
        // checked separately.
        Assert.True(File.Exists(Path.Combine(_arena.Test.DataPath, ModelAssets.GamesOnArena + ".json")), "the win was not saved");
        Assert.True(end.Shown);

        // What still lies about after the win is not the match's: the player's car takes none of it.
        var paid = coins.Model.Value;
        var player = Engine.FindAll<PlayerGameObjectLink>().Single().Player!;
        // Coins waiting in the pool are inactive scene objects, so only the active ones are really
        // lying in the arena.
        var lying = Engine.FindAll<App.Ironbrawl.Components.Pools.Collectibles.CoinCollectibleItem>().Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(lying);
        // Put right on the car, the coins would be collected in the next half second if the pickup
        // still worked after the win.
        lying.ForEach(coin => coin.Transform.Position = player.Transform.Position);
        _arena.Host.RunFor(0.5f);
        Assert.Equal(paid, coins.Model.Value);
    }

    [Fact]
    public void AHitOnThePlayersCarReachesTheHudThroughTheBusAndFlashesItsPanel()
    {
        Engine.Scenes.LoadNow("DustBowl");
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.5f);
        var flash = Find("Damage Flash");
        Assert.False(flash.ActiveSelf);
        // Small enough for the car to survive. The flash is asserted with no step in between, so
        // the damage has to reach the panel within this very call.
        Engine.FindAll<PlayerGameObjectLink>().Single().Player!.GetComponent<DurabilityDataComponent>()!.Damage(5);
        Assert.True(flash.ActiveSelf);
        _arena.Host.RunFor(PlayerPanel.DamageFlashSeconds + 0.1f);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void ACollectedCoinShowsOverThePickupAndFliesToTheCoinsPanel()
    {
        // The distances below are in pixels, so the screen size is fixed to give the tolerance of
        // 60 the same meaning on every run.
        Engine.GetService<Display>().SetSize(1280, 720);
        var balance = Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins).Model;
        Engine.Scenes.LoadNow("DustBowl");
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.5f);
        var bot = Engine.FindAll<Vantor.SimpleAI.Components.AIMovementBrain>().First().SceneObject;
        bot.GetComponent<DurabilityDataComponent>()!.Damage(10_000);
        _arena.Host.RunFor(1f);
        // Taken after the wreck has had a second to drop its coins, so anything collected in that
        // second does not disturb the count of one further down.
        var before = balance.Value;
        var player = Engine.FindAll<PlayerGameObjectLink>().Single().Player!;
        var coin = Engine.FindAll<App.Ironbrawl.Components.Pools.Collectibles.CoinCollectibleItem>().First(c => c.SceneObject.ActiveInHierarchy);
        coin.Transform.Position = player.Transform.Position;
        // Idle coin effects are inactive, so without includeInactive the list would miss the one
        // that is about to take off.
        var flying = Find("Collected Coins").GetComponentsInChildren<App.Ironbrawl.Components.Pools.FX.FXItem>(includeInactive: true);
        Assert.True(_arena.Host.RunUntil(() => flying.Any(f => f.SceneObject.ActiveInHierarchy), 10), "no coin took off");

        // Single also proves that one pickup launches one coin and not several.
        var effect = flying.Single(f => f.SceneObject.ActiveInHierarchy).GetComponent<RectTransform>()!;
        Assert.Equal(before + 1, balance.Value);
        var seen = Camera.FindMain(Engine)!.WorldToScreenPoint(player.Transform.Position);
        var target = Find("Coin Icon").GetComponent<RectTransform>()!.ScreenRect.Center;
        var start = effect.ScreenRect.Center;
        Assert.True(Vector2.Distance(start, new Vector2(seen.X, seen.Y)) < 60, $"the coin took off at {start}, the car is at {seen}");
        // Halfway through the flight the coin only has to be nearer to the icon than where it
        // began, which leaves the shape of its path free. The second half plus a tenth of a second
        // must then end with the effect switched off.
        _arena.Host.RunFor(Coins.FlightSeconds / 2);
        Assert.True(Vector2.Distance(effect.ScreenRect.Center, target) < Vector2.Distance(start, target), "the coin does not fly towards the panel");
        _arena.Host.RunFor(Coins.FlightSeconds / 2 + 0.1f);
        Assert.False(effect.SceneObject.ActiveInHierarchy, "the coin did not land");
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void TheKeyPausesTheMatchBehindThePanelAndAgainResumesIt(Key key)
    {
        Engine.Scenes.LoadNow("FrostYard");
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.5f);
        var panel = Find("Pause Panel");
        Press(key);
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.True(panel.ActiveInHierarchy);
        // Read after the pause has taken hold. The host goes on stepping for a second, yet at a
        // time scale of zero nothing is added to the clock, so exact equality is expected.
        var clock = Engine.Time.Time;
        _arena.Host.RunFor(1f);
        Assert.Equal(clock, Engine.Time.Time);
        Press(key);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void TheMatchEndingWhilePausedLetsTimeRunAgain()
    {
        Engine.Scenes.LoadNow("FrostYard");
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.5f);
        Press(Key.Escape);
        // Writes the state directly in place of losing a fight; the pause has to react to the
        // change of state, however it came about.
        GameContent.GameState(Engine).Model.GameState = GameState.Lose;
        _arena.Host.Step();
        Assert.Equal(1f, Engine.Time.TimeScale);
        // Once the match is over the key must not pause again, or the result would stand on a
        // frozen clock.
        Press(Key.Escape);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void LeavingForTheLobbyMidMatchStopsItWithoutAWinOrALoss()
    {
        // Leaving loads the lobby by name, so an empty scene is registered when the fixture has
        // none under that name.
        if (!Engine.Scenes.IsRegistered(ArenaScene.LobbySceneName))
        {
            Engine.Scenes.Register(ArenaScene.LobbySceneName, _ => { });
        }

        var wins = Engine.Content.Get<IntScriptableModel>(ModelAssets.GamesOnArena);
        Engine.Scenes.LoadNow("DustBowl");
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.5f);
        Press(Key.Escape);
        // Invokes the click handler without pointer input. The next two checks come before any
        // step, so time must be released and the loading screen shown inside the handler itself.
        Find("Lobby Button").GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.True(Find("Loading Screen").ActiveInHierarchy);
        Assert.True(_arena.Host.RunUntil(() => Engine.ActiveScene.Name == ArenaScene.LobbySceneName, 300), "the lobby did not load");
        // Stopped is a state of its own: leaving must neither pass through the win path, which
        // raises the count, nor report a loss.
        Assert.Equal(GameState.Stopped, State);
        Assert.Equal(0, wins.Model.Value);
    }

    /// <summary>
    /// Holds the key for one step and releases it for another, so a second call with the same key
    /// is seen as a new press. The host's steps still handle input while the game is paused, which
    /// is why the same helper can resume it.
    /// </summary>
    private void Press(Key key)
    {
        var keys = Engine.GetService<Keyboard>();
        keys.SetKeyState(key, true);
        _arena.Host.Step();
        keys.SetKeyState(key, false);
        _arena.Host.Step();
    }
}
