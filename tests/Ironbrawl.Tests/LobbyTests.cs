/*
 * Plays the lobby as a player would, buying and merging parts, buying cars, sliding, starting a
 * battle and quitting, and checks both the live state and the saved files. Start opens a
 * LobbyFixture on a data folder that the runs of one test share, so a second Start shows what a
 * restart restores. A test that restarts must call Quit on the first run before it starts the next
 * or edits its files. Dispose then closes the last run and deletes the folder.
 */
using System.Numerics;
using System.Text.Json;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.DragMergeMatch.Models;
using Vantor.PurchaseItems.Models;

namespace Ironbrawl.Tests;

public sealed class LobbyTests : IDisposable
{
    /// <summary>
    /// Runs in starting order. Dispose closes only the last, so an earlier one must have been ended
    /// with Quit, and a test must start at least one run.
    /// </summary>
    private readonly List<LobbyFixture> _runs = new();
    private readonly string _data = TestEngine.NewDataPath();

    private LobbyFixture Start()
    {
        var run = new LobbyFixture(_data);
        _runs.Add(run);
        return run;
    }

    public void Dispose()
    {
        // The engine is closed before its data folder is deleted, so that nothing still uses the
        // files.
        _runs[^1].Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Reads the stored selection, which can differ from the car the carousel shows: a locked car
    /// can be in view while the last bought one stays selected.
    /// </summary>
    private static string SelectedCarName(LobbyFixture lobby) => lobby.Engine.Content.Get<CarPrefabScriptableModel>(ModelAssets.SelectedCar).Model.Name;

    [Fact]
    public void AFreshPlayerHasTheFirstCarWithOnePartAndCoinsForOneMore()
    {
        var lobby = Start();

        Assert.Equal(4, lobby.Slider.Items.Count);
        Assert.Equal(new[] { true, false, false, false }, Enumerable.Range(0, 4).Select(lobby.Bought));
        Assert.Equal(new[] { 1, 0 }, lobby.Levels(0));
        Assert.Equal(new[] { 2, 3, 3, 4 }, Enumerable.Range(0, 4).Select(car => lobby.Board(car).placeholders.Count));
        // The first part costs 50 and the second 100, as the merge test shows, so 90 coins pay for
        // exactly one.
        Assert.Equal(90, lobby.Coins.Value);
        Assert.Equal("Scout", SelectedCarName(lobby));
        Assert.DoesNotContain(lobby.Test.Log.Entries, entry => entry.Level == Platform.Core.LogLevel.Error);
    }

    [Fact]
    public void TwoBoughtPartsMergeIntoLevelTwoAndThePriceRisesWithEveryPart()
    {
        var lobby = Start();
        // Exactly the price of two parts: 150 - 50 = 100 after the first, and 100 - 100 = 0 after
        // the second.
        lobby.Coins.Value = 150;
        lobby.Click("Buy Part Button");
        Assert.Equal(new[] { 1, 1 }, lobby.Levels(0));
        Assert.Equal(100, lobby.Coins.Value);
        // The car is full, the bench is not: the next part would wait there.
        Assert.True(lobby.Button("Buy Part Button").Interactable);

        var board = lobby.Board(0);
        // The second part is dropped on the first. Two parts of level 1 become one of level 2 in
        // the target slot, and the source slot is left empty.
        lobby.Drag(lobby.ScreenOf(board.placeholders[1]), lobby.ScreenOf(board.placeholders[0]));
        Assert.Equal(new[] { 2, 0 }, lobby.Levels(0));
        Assert.True(lobby.Button("Buy Part Button").Interactable);
        // The merged part pops out of the burst and settles to its own size.
        var merged = board.placeholders[0].placeableComponent!.Transform;
        // Taken one frame after the release, while the part is still swollen. Vector3 is a value
        // type, so this copy stays unchanged while the part settles.
        var swollen = merged.LocalScale;
        lobby.Test.Host.RunFor(1f);
        Assert.True(swollen.X > merged.LocalScale.X * 1.1f, $"the merged part did not swell: {swollen} settling to {merged.LocalScale}");
        Assert.Equal(Vector3.One, merged.LocalScale);

        lobby.Click("Buy Part Button");
        Assert.Equal(new[] { 2, 1 }, lobby.Levels(0));
        Assert.Equal(0, lobby.Coins.Value);

        // Short of coins: the button is greyed and a press changes nothing.
        lobby.Drag(lobby.ScreenOf(board.placeholders[1]), lobby.ScreenOf(board.placeholders[0]));
        // Level 1 dropped on level 2 does not merge, so both parts stay in their slots.
        Assert.Equal(new[] { 2, 1 }, lobby.Levels(0));
        Assert.False(lobby.Button("Buy Part Button").Interactable);
        lobby.Click("Buy Part Button");
        Assert.Equal(new[] { 2, 1 }, lobby.Levels(0));
    }

    [Fact]
    public void APartDroppedBesideTheSlotsOrOutsideTheWindowGoesBackAndIsNeverDuplicated()
    {
        var lobby = Start();
        var board = lobby.Board(0);
        var from = lobby.ScreenOf(board.placeholders[0]);
        // Midway between the two slots and 160 pixels higher, since screen Y grows downwards. The
        // other two drops lie off the 1280x720 screen, one past the top left corner and one past
        // the right edge.
        var between = (lobby.ScreenOf(board.placeholders[0]) + lobby.ScreenOf(board.placeholders[1])) / 2 + new System.Numerics.Vector2(0, -160);
        foreach (var drop in new[] { between, new System.Numerics.Vector2(-50, -50), new System.Numerics.Vector2(5000, 300) })
        {
            lobby.Drag(from, drop);
            Assert.Equal(new[] { 1, 0 }, lobby.Levels(0));
            // Levels sees only parts that sit in a slot, so a stray copy would escape it. Counting
            // the components under the board catches one.
            Assert.Single(board.SceneObject.GetComponentsInChildren<Vantor.DragMergeMatch.Components.PlaceableComponent>());
        }

        // A good drop from the same start point shows that the refused drags left the part in its
        // slot and still movable.
        lobby.Drag(from, lobby.ScreenOf(board.placeholders[1]));
        Assert.Equal(new[] { 0, 1 }, lobby.Levels(0));
    }

    [Fact]
    public void EveryLockedCarsPanelStaysUnderTheArenaFence()
    {
        var lobby = Start();
        var fence = lobby.Engine.FindAll<RectTransform>().Single(rect => rect.SceneObject.Name == "Reward Fence").ScreenRect;
        for (var car = 1; car < lobby.Slider.Items.Count; car++)
        {
            // Slides are relative, so one step per pass brings the car of the loop's index into
            // view. The panel has to be on screen before its rectangle is measured.
            lobby.Slide(1);
            var panel = lobby.Slider.Items[car].SceneObject.SelfAndDescendants().Single(item => item.Name == "Locked Panel");
            Assert.True(panel.ActiveInHierarchy);
            var rect = panel.GetComponent<RectTransform>()!.ScreenRect;
            // Y grows downwards, so the panel's top edge must lie at least 8 pixels below the
            // fence's bottom edge.
            Assert.True(rect.Y >= fence.Max.Y + 8, $"the panel of {panel.Transform.Parent!.SceneObject.Name} reaches up to {rect.Y}, the fence down to {fence.Max.Y}");
        }
    }

    [Fact]
    public void SlidingOntoALockedCarKeepsTheSelectionUntilTheCarIsBought()
    {
        var lobby = Start();
        // The second car costs 400, which leaves 50. That is just the price of a first part, so
        // the part button must come back to life after the purchase.
        lobby.Coins.Value = 450;

        lobby.Slide(1);
        Assert.Same(lobby.Slider.Items[1], lobby.Slider.CurrentItem);
        Assert.Equal("Scout", SelectedCarName(lobby));
        // There are coins enough for a part here, so the button is off because the car in view is
        // locked.
        Assert.False(lobby.Button("Buy Part Button").Interactable);
        var car = lobby.Slider.Items[1].SceneObject;
        Assert.True(car.SelfAndDescendants().Single(item => item.Name == "Locked Panel").ActiveInHierarchy);

        lobby.Click("Buy Car Button", car);

        Assert.True(lobby.Bought(1));
        Assert.Equal(50, lobby.Coins.Value);
        Assert.Equal("Brawler", SelectedCarName(lobby));
        Assert.False(car.SelfAndDescendants().Single(item => item.Name == "Locked Panel").ActiveInHierarchy);
        Assert.True(lobby.Button("Buy Part Button").Interactable);

        // The wheel and the arrows slide too; a car not bought yet never becomes the selection.
        lobby.Engine.GetService<Platform.Input.ScrollWheel>().Scroll(-1);
        // Input sent straight to the engine does not wait for the carousel as Slide does, so the
        // test steps 90 frames to let it settle.
        lobby.Test.Step(90);
        Assert.Same(lobby.Slider.Items[2], lobby.Slider.CurrentItem);
        lobby.Click("Previous Car");
        lobby.Test.Step(90);
        Assert.Same(lobby.Slider.Items[1], lobby.Slider.CurrentItem);
        Assert.Equal("Brawler", SelectedCarName(lobby));
    }

    [Fact]
    public void ACarWithoutPartsLightsItsSlotsInsteadOfGoingToBattleAndOneWithPartsGoes()
    {
        var lobby = Start();
        // Pays for the second car and nothing more. Its board stays empty, which is the case under
        // test.
        lobby.Coins.Value = 400;
        lobby.Slide(1);
        lobby.Click("Buy Car Button", lobby.Slider.Items[1].SceneObject);

        lobby.Click("Battle Button");
        var lights = lobby.Board(1).placeholders.Select(slot => slot.SceneObject.SelfAndDescendants().Single(item => item.Name == "Highlight")).ToList();
        Assert.All(lights, light => Assert.True(light.ActiveSelf));
        // The highlight time is turned into frames at the fixture's 60 per second, with 10 more as
        // a margin.
        lobby.Test.Step((int)(Ironbrawl.Content.Templates.CarBoard.HighlightSeconds * 60) + 10);
        Assert.All(lights, light => Assert.False(light.ActiveSelf));
        Assert.Equal(LobbyScene.Name, lobby.Engine.Scenes.ActiveSceneName);

        // The first car still has its starting part, so the same request, now made with Enter, is
        // accepted.
        lobby.Slide(-1);
        lobby.Engine.GetService<Platform.Input.Keyboard>().SetKeyState(Platform.Input.Key.Enter, true);
        lobby.Test.Step();
        Assert.True(lobby.Engine.FindAll<Platform.Interface.RectTransform>().Single(rect => rect.SceneObject.Name == "Loading Screen").SceneObject.ActiveInHierarchy);
        var arena = Ironbrawl.Content.Arenas.ArenaCatalog.Layouts(lobby.Engine)[0].SceneName;
        Assert.True(lobby.Host.RunUntil(() => lobby.Engine.Scenes.ActiveSceneName == arena, 300), "the arena did not load");
    }

    [Fact]
    public void EscapeInTheLobbyAsksFirstAndQuittingThenKeepsTheBoughtPart()
    {
        var lobby = Start();
        lobby.Click("Buy Part Button");
        var keyboard = lobby.Engine.GetService<Platform.Input.Keyboard>();
        // Press and release each get a frame of their own. Without the step between them, the
        // engine could miss the key or take two presses of it for one.
        void Press(Platform.Input.Key key)
        {
            keyboard.SetKeyState(key, true);
            lobby.Test.Step();
            keyboard.SetKeyState(key, false);
            lobby.Test.Step();
        }

        var question = lobby.Engine.FindFirst<App.Ironbrawl.Components.UI.QuitQuestion>()!;
        Press(Platform.Input.Key.Escape);
        Assert.True(question.IsAsking);
        Assert.False(lobby.Engine.IsQuitting);
        // A second Escape takes the question back and the game goes on.
        Press(Platform.Input.Key.Escape);
        Assert.False(question.IsAsking);
        Assert.False(lobby.Engine.IsQuitting);

        Press(Platform.Input.Key.Escape);
        // The focus starts on the refusal, so Enter alone would not quit. Right has to move it
        // first.
        Assert.Equal("Quit No", lobby.Engine.GetService<Platform.Interface.FocusNavigator>().Current?.SceneObject.Name);
        Press(Platform.Input.Key.Right);
        Press(Platform.Input.Key.Enter);

        Assert.True(lobby.Engine.IsQuitting);
        var board = File.ReadAllText(Vantor.Core.Packages.ScriptableORM.JsonStorageService<Vantor.DragMergeMatch.Models.PlaceholderStateModel>.GetStoragePath("CarScoutBoard"));
        // Each saved entry holds the key once, so splitting on it gives one piece more than there
        // are entries. Two entries are expected: the starting part and the bought one.
        Assert.Equal(2, board.Split("_placeholderGuid").Length - 1);
    }

    [Fact]
    public void EverythingTheLobbyChangedComesBackAfterARestart()
    {
        var first = Start();
        // Buy, merge and buy again use up the 150 coins and leave levels 2 and 1. Then 420 - 400
        // for the car leaves the 20 coins expected after the restart.
        first.Coins.Value = 150;
        first.Click("Buy Part Button");
        var board = first.Board(0);
        first.Drag(first.ScreenOf(board.placeholders[1]), first.ScreenOf(board.placeholders[0]));
        first.Click("Buy Part Button");
        first.Coins.Value = 420;
        first.Slide(1);
        first.Click("Buy Car Button", first.Slider.Items[1].SceneObject);
        Assert.Equal(new[] { 2, 1 }, first.Levels(0));
        // The first run has to end before the second reads the same folder.
        first.Quit();

        var second = Start();
        Assert.Equal(new[] { 2, 1 }, second.Levels(0));
        Assert.Equal(new[] { 0, 0, 0 }, second.Levels(1));
        Assert.Equal(new[] { true, true, false, false }, Enumerable.Range(0, 4).Select(second.Bought));
        // Counts purchases, so neither the free starting part nor the merge changes it.
        Assert.Equal(2, second.Engine.Content.Get<Vantor.Core.Packages.ScriptableORM.Models.IntScriptableModel>(ModelAssets.BoughtParts).Model.Value);
        Assert.Equal(20, second.Coins.Value);
        Assert.Equal("Brawler", SelectedCarName(second));
        Assert.Same(second.Slider.Items[1], second.Slider.CurrentItem);

        // One object per occupied slot, in the board's order, with the slot's and the part's identities.
        using var file = JsonDocument.Parse(File.ReadAllText(JsonStorageService<PlaceholderStateModel>.GetStoragePath("CarScoutBoard")));
        var entries = file.RootElement.GetProperty("Data").EnumerateArray().ToList();
        var slots = second.Board(0).placeholders;
        Assert.Equal(2, entries.Count);
        for (var i = 0; i < 2; i++)
        {
            // The sequences are compared in order, so the names of the keys and their order in the
            // file are both fixed here.
            Assert.Equal(new[] { "_name", "_guid", "_placeholderGuid", "_itemGuid" }, entries[i].EnumerateObject().Select(key => key.Name));
            Assert.Equal(slots[i].Guid, entries[i].GetProperty("_placeholderGuid").GetString());
            // Parts are listed by rising level. Slot 0 holds level 2, which is index 1, and slot 1
            // holds level 1, which is index 0, hence 1 - i.
            Assert.Equal(second.Parts.Data[1 - i].Model.Guid, entries[i].GetProperty("_itemGuid").GetString());
            Assert.Equal(slots[i].SceneObject.Name, entries[i].GetProperty("_name").GetString());
        }
    }

    /// <summary>
    /// Each case breaks one link of a saved entry, either to its slot or to its part. The entry
    /// must be dropped in both, without harm to its neighbour.
    /// </summary>
    [Theory]
    [InlineData("_placeholderGuid")]
    [InlineData("_itemGuid")]
    public void ABoardEntryThatNoLongerFitsIsSkippedWithAWarningAndTheRestOfTheBoardIsKept(string key)
    {
        var first = Start();
        first.Coins.Value = 150;
        first.Click("Buy Part Button");
        var board = first.Board(0);
        // Ends with level 2 in slot 0 and level 1 in slot 1. The entries then differ in both
        // identities, so replacing a value of the first leaves the second intact.
        first.Drag(first.ScreenOf(board.placeholders[1]), first.ScreenOf(board.placeholders[0]));
        first.Click("Buy Part Button");
        first.Quit();
        var path = JsonStorageService<PlaceholderStateModel>.GetStoragePath("CarScoutBoard");
        var text = File.ReadAllText(path);
        using (var file = JsonDocument.Parse(text))
        {
            var entries = file.RootElement.GetProperty("Data").EnumerateArray().ToList();
            text = text.Replace(entries[0].GetProperty(key).GetString()!, "retired", StringComparison.Ordinal);
        }

        File.WriteAllText(path, text);

        var second = Start();

        // The level 2 part of the broken entry is gone, and the level 1 part is still in its own
        // slot.
        Assert.Equal(new[] { 0, 1 }, second.Levels(0));
        // The warning must name the value that could not be matched, and the loss must not be
        // logged as an error.
        Assert.Contains(second.Test.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("retired", StringComparison.Ordinal));
        Assert.DoesNotContain(second.Test.Log.Entries, entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void UnreadablePurchaseAndSelectionFilesAreKeptAsideAndTheFirstCarStaysBoughtAndSelected()
    {
        var first = Start();
        first.Coins.Value = 400;
        // The second car is bought and becomes the selection, so finding the first one selected
        // later proves a fallback and not a value that was read.
        first.Slide(1);
        first.Click("Buy Car Button", first.Slider.Items[1].SceneObject);
        first.Quit();
        var selection = JsonStorageService<CarPrefabModel>.GetStoragePath(ModelAssets.SelectedCar);
        var scout = JsonStorageService<PurchaseModel>.GetStoragePath("CarScoutPurchase");
        // Both the files and their previous copies are gone bad, so nothing but the records themselves can help.
        foreach (var path in new[] { selection, scout })
        {
            File.WriteAllText(path, "{ not json");
            File.Delete(path + ".bak");
        }

        var second = Start();

        Assert.True(second.Bought(0));
        // This car's purchase file was not touched, so damage to one record must not reach
        // another.
        Assert.True(second.Bought(1));
        Assert.Equal("Scout", SelectedCarName(second));
        Assert.Same(second.Slider.Items[0], second.Slider.CurrentItem);
        // The bad file is renamed with a suffix and not overwritten, so its content can still be
        // looked at. One copy is expected for each file.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(selection)!, Path.GetFileName(selection) + ".unreadable-*"));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(scout)!, Path.GetFileName(scout) + ".unreadable-*"));
    }
}
