/*
 * Plays the garage through pointer, keys and buttons, and reads the outcome as lists of part
 * levels, one number per slot with 0 for an empty one. Tests get their lobby from Start, which
 * ends the run before it and opens the next on the same data folder, so a second call in a test
 * shows what was saved. Dispose closes the last run before it deletes that folder. Parts move by
 * Drag, or by Hold and a separate release where the state in mid-drag matters.
 */
using System.Numerics;
using Ironbrawl.Content;
using Ironbrawl.Content.Scenes;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Input;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Components;

namespace Ironbrawl.Tests;

/// <summary>The garage played with the pointer: drags called off, the bench, the scrap bin, and every case after a restart.</summary>
public sealed class GarageTests : IDisposable
{
    private const int LastLevel = 5;
    /// <summary>
    /// In order of starting: the last entry is the run in play, and the ones before it have been
    /// quit by Start.
    /// </summary>
    private readonly List<LobbyFixture> _runs = new();
    /// <summary>
    /// One folder per test case, shared by its runs; this is the only thing a restarted lobby has
    /// in common with the one before.
    /// </summary>
    private readonly string _data = TestEngine.NewDataPath();

    public void Dispose()
    {
        // Needs at least one Start, as an empty list has no last entry. The run is closed before
        // its folder goes.
        _runs[^1].Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    private LobbyFixture Start()
    {
        // A run that is already quitting is not told to quit a second time. Ending the old run
        // first means the new one loads its finished save.
        if (_runs.Count > 0 && !_runs[^1].Engine.IsQuitting)
        {
            _runs[^1].Quit();
        }

        var run = new LobbyFixture(_data);
        _runs.Add(run);
        return run;
    }

    /// <summary>
    /// Holds the key for one step, so that the game sees it down. No step follows the release; the
    /// caller's next step is the first to see the key up.
    /// </summary>
    private static void Press(LobbyFixture lobby, Key key)
    {
        lobby.Engine.GetService<Keyboard>().SetKeyState(key, true);
        lobby.Test.Step();
        lobby.Engine.GetService<Keyboard>().SetKeyState(key, false);
    }

    private static int BoughtParts(LobbyFixture lobby) => lobby.Engine.Content.Get<IntScriptableModel>(ModelAssets.BoughtParts).Model.Value;

    /// <summary>
    /// Each cause breaks off the same drag in its own way, D by turning the carousel, Enter by
    /// starting a scene load, the last by a lost focus, and all must end in the same state.
    /// </summary>
    [Theory]
    [InlineData("carousel")]
    [InlineData("scene")]
    [InlineData("focus")]
    public void ADragCalledOffByACarouselTurnASceneLoadOrAFocusLossPutsThePartBackAndItsReleaseDropsNothing(string cause)
    {
        var lobby = Start();
        var board = lobby.Board(0);
        var part = board.placeholders[0].placeableComponent!.GetComponent<DraggableComponent>()!;
        var over = lobby.ScreenOf(board.placeholders[1]);
        // Presses on the part in slot 0 and moves it over the empty slot 1 without letting go, so
        // the drag is open when the cause strikes.
        lobby.Hold(lobby.ScreenOf(board.placeholders[0]), over);
        Assert.True(part.IsDragging);
        Assert.Equal(DropHint.Accepted, board.placeholders[1].DropHint);
        Assert.True(part.ShadowClone!.SceneObject.ActiveSelf);

        switch (cause)
        {
            case "carousel":
                Press(lobby, Key.D);
                break;
            case "scene":
                Press(lobby, Key.Enter);
                break;
            default:
                lobby.Pointer.FocusLost();
                break;
        }

        lobby.Test.Step();
        Assert.False(part.IsDragging);
        Assert.False(part.ShadowClone.SceneObject.ActiveSelf);
        Assert.Equal(DropHint.None, board.placeholders[1].DropHint);
        // The late release comes over the slot that had accepted the part a moment ago; with the
        // drag called off it must not land there.
        lobby.Pointer.PointerUp(0, over);
        lobby.Test.Step();
        Assert.Equal(new[] { 1, 0 }, lobby.Levels(0));
        // The levels only say which slot owns the part; this checks that the part itself has gone
        // back to its resting place.
        GarageBoardNear(part);
        if (cause == "carousel")
        {
            // The release over the car now shown leaves it empty as well.
            lobby.Test.Step(90);
            // Ninety steps let the carousel settle on the second car. The press and release at one
            // spot then try to pick up or drop something there, and its three slots stay empty.
            lobby.Drag(over, over);
            Assert.Equal(new[] { 0, 0, 0 }, lobby.Levels(1));
        }

        var second = Start();
        Assert.Equal(new[] { 1, 0 }, second.Levels(0));
        Assert.All(second.BenchLevels(), level => Assert.Equal(0, level));
    }

    /// <summary>
    /// A part at rest lies at its model's place offset from its parent, so the local position is
    /// compared, within a thousandth to allow for rounding.
    /// </summary>
    private static void GarageBoardNear(DraggableComponent part)
    {
        var model = part.GetComponent<DragMergeItemModelData>()!.dragMergeItemModel;
        Assert.True(Vector3.Distance(model.placeOffset, part.Transform.LocalPosition) < 1e-3f, $"the part stands at {part.Transform.LocalPosition}");
    }

    [Fact]
    public void APartNeverReachesACarOutOfViewOrNotBoughtAndTheBenchCarriesItToABoughtOne()
    {
        var lobby = Start();
        lobby.Coins.Value = 400;
        lobby.Slide(1);
        // The button is looked up under the second car's own item, since a button of that name
        // exists on other cars too.
        lobby.Click("Buy Car Button", lobby.Slider.Items[1].SceneObject);
        lobby.Slide(-1);

        // With the row pulled half-way to the Brawler, its slots stand under the pointer: they refuse the Scout's part.
        var scout = lobby.Board(0).placeholders[0];
        var row = lobby.Slider.Items[0].SceneObject.Transform.Parent!;
        var from = lobby.ScreenOf(scout);
        // Half a spacing to the left puts the row midway between the first two cars, so slots of
        // both can be reached by one drag without a carousel turn.
        row.LocalPosition = new Vector3(-LobbyScene.Spacing / 2, 0, 0);
        lobby.Test.Step();
        var brawlerSlot = lobby.Board(1).placeholders[0];
        lobby.Drag(lobby.ScreenOf(scout), lobby.ScreenOf(brawlerSlot));
        // Both lists matter: the target took nothing, and the refused part is back in its old slot
        // and not lost.
        Assert.Equal(new[] { 0, 0, 0 }, lobby.Levels(1));
        Assert.Equal(new[] { 1, 0 }, lobby.Levels(0));
        row.LocalPosition = Vector3.Zero;
        lobby.Test.Step();
        // Shows that the row is back where it was, so the drags that follow aim at the right
        // places.
        Assert.Equal(from, lobby.ScreenOf(scout));

        // On the bench it goes past the locked Rhino, which takes nothing, to the bought Brawler.
        var bench = lobby.Bench.placeholders;
        lobby.Drag(scout, bench[0]);
        Assert.Equal(1, lobby.BenchLevels()[0]);
        // Slides count from the car in view: 2 goes from the first to the third car, and the -1
        // further down goes back to the second.
        lobby.Slide(2);
        Assert.False(lobby.Bought(2));
        lobby.Drag(bench[0], lobby.Board(2).placeholders[0]);
        Assert.Equal(new[] { 0, 0, 0 }, lobby.Levels(2));
        Assert.Equal(1, lobby.BenchLevels()[0]);
        lobby.Slide(-1);
        lobby.Drag(bench[0], lobby.Board(1).placeholders[2]);
        Assert.Equal(new[] { 0, 0, 1 }, lobby.Levels(1));
        Assert.Equal(0, lobby.BenchLevels()[0]);

        var second = Start();
        // After the restart the part is found in one place only, neither doubled on its first car
        // nor lost on the way over the bench.
        Assert.Equal(new[] { 0, 0 }, second.Levels(0));
        Assert.Equal(new[] { 0, 0, 1 }, second.Levels(1));
        Assert.Equal(new[] { 0, 0, 0 }, second.Levels(2));
    }

    [Fact]
    public void FromTheFirstCarsStartingBoardTheBenchLetsMergesReachTheLastLevel()
    {
        var lobby = Start();
        // Fifteen parts more make sixteen level-1 parts, one level-5 part: 50 + 100 + ... + 750 coins.
        lobby.Coins.Value = 6000;
        // Board slots first, then the bench, the same order in which the levels are joined below;
        // Level relies on this to use a slot's index for both lists.
        var slots = lobby.Board(0).placeholders.Concat(lobby.Bench.placeholders).ToList();
        int Level(PlaceholderComponent slot) => slot.placeableComponent is null ? 0 : lobby.Levels(lobby.Board(0)).Concat(lobby.BenchLevels()).ElementAt(slots.IndexOf(slot));
        var benchUsed = false;
        // Fifteen purchases and fifteen merges, one per round, make thirty rounds; the limit of 60
        // only ends a game that gets stuck.
        for (var step = 0; step < 60 && !slots.Any(slot => Level(slot) == LastLevel); step++)
        {
            // Takes the lowest level that has two parts. With levels 1, 1 and 2 the ones merge
            // first, which gives 2 and 2, and the next round makes a 3.
            var pair = slots.Where(slot => Level(slot) > 0).GroupBy(Level).OrderBy(group => group.Key).FirstOrDefault(group => group.Count() >= 2);
            if (pair is not null)
            {
                var before = slots.Count(slot => Level(slot) > 0);
                lobby.Drag(pair.ElementAt(1), pair.ElementAt(0));
                // A merge turns two parts into one, so one slot fewer is filled; a refused drop or
                // a swap would leave the count as it was.
                Assert.Equal(before - 1, slots.Count(slot => Level(slot) > 0));
                continue;
            }

            // Reached only when no two parts share a level, so at most one part each of levels 1
            // to 4 is standing and there must be room to buy.
            Assert.True(lobby.Button("Buy Part Button").Interactable, "the part button greyed out with coins and room left");
            lobby.Click("Buy Part Button");
            // Noted after each purchase, because later merges may clear the bench again before the
            // loop ends.
            benchUsed |= lobby.BenchLevels().Any(level => level > 0);
        }

        Assert.True(benchUsed);
        Assert.Contains(LastLevel, lobby.Levels(0).Concat(lobby.BenchLevels()));
        // The 6000 coins are the exact sum of the fifteen prices, so one purchase more or a wrong
        // price would show here.
        Assert.Equal(0, lobby.Coins.Value);
        Assert.Equal(15, BoughtParts(lobby));
        // Copied into an array before Start ends this lobby, so that the comparison does not read
        // from a closed run.
        var levels = lobby.Levels(0).Concat(lobby.BenchLevels()).ToArray();

        var second = Start();
        Assert.Equal(levels, second.Levels(0).Concat(second.BenchLevels()));
        Assert.Equal(0, second.Coins.Value);
    }

    [Fact]
    public void AScrappedPartPaysItsLevelsRefundAndTheLastPartCannotBeScrapped()
    {
        var lobby = Start();
        // Pays for exactly two parts, at 50 and 100. The first purchase gives levels 1 and 1, the
        // merge 2 and 0, the second purchase 2 and 1. No coins are left, so the balance after
        // scrapping is the refund alone.
        lobby.Coins.Value = 150;
        lobby.Click("Buy Part Button");
        var board = lobby.Board(0).placeholders;
        lobby.Drag(board[1], board[0]);
        lobby.Click("Buy Part Button");
        Assert.Equal(new[] { 2, 1 }, lobby.Levels(0));
        Assert.Equal(0, lobby.Coins.Value);

        // The list counts from 0 and levels from 1, so a level-2 part pays refunds[1].
        var refunds = TurretParts.Read(TurretParts.File).Select(level => level.Refund).ToList();
        // Held and not dropped at once, so that the bin's hint can be read before the release
        // settles the matter.
        lobby.Hold(lobby.ScreenOf(board[0]), lobby.ScreenOf(lobby.Bin));
        Assert.Equal(DropHint.Accepted, lobby.Bin.DropHint);
        lobby.Pointer.PointerUp(0, lobby.ScreenOf(lobby.Bin));
        lobby.Test.Step();
        Assert.Equal(new[] { 0, 1 }, lobby.Levels(0));
        Assert.Equal(refunds[1], lobby.Coins.Value);
        // The bin keeps nothing, so it is free to judge the next part on its own.
        Assert.True(lobby.Bin.IsEmpty());

        // The one part left is what the car fights with: the bin refuses it, in red.
        lobby.Hold(lobby.ScreenOf(board[1]), lobby.ScreenOf(lobby.Bin));
        Assert.Equal(DropHint.Refused, lobby.Bin.DropHint);
        lobby.Pointer.PointerUp(0, lobby.ScreenOf(lobby.Bin));
        lobby.Test.Step();
        Assert.Equal(new[] { 0, 1 }, lobby.Levels(0));
        Assert.Equal(refunds[1], lobby.Coins.Value);

        var second = Start();
        Assert.Equal(new[] { 0, 1 }, second.Levels(0));
        Assert.Equal(refunds[1], second.Coins.Value);
    }

    [Fact]
    public void TheSlotUnderThePointerIsFoundByItsFootprintSoABackPartIsPickedAndMergedAtItsCentre()
    {
        var lobby = Start();
        lobby.Coins.Value = 100_000;
        lobby.Slide(3);
        lobby.Click("Buy Car Button", lobby.Slider.Items[3].SceneObject);
        // Three purchases fill the first three of the four slots with level-1 parts and leave the
        // last one free.
        for (var i = 0; i < 3; i++)
        {
            lobby.Click("Buy Part Button");
        }

        // Slots 1 and 3 stand one behind the other as the camera sees them; the front part leans over the back slot.
        var slots = lobby.Board(3).placeholders;
        Assert.Equal(new[] { 1, 1, 1, 0 }, lobby.Levels(3));
        // Aims a little above the part's base, at its body. Seen from the camera, that point of a
        // back part can lie behind the part in front, which is the case tested here.
        Vector2 Centre(PlaceholderComponent slot) => lobby.ScreenOf(slot.placeableComponent!.Transform.Position + new Vector3(0, 0.2f, 0));
        var back = slots[2].placeableComponent;
        lobby.Drag(Centre(slots[2]), lobby.ScreenOf(slots[3]));
        Assert.Equal(new[] { 1, 1, 0, 1 }, lobby.Levels(3));
        // All three parts are of level 1, so the levels cannot tell them apart; only the object
        // itself proves that the back part was the one moved.
        Assert.Same(back, slots[3].placeableComponent);

        // Puts the back part into its old slot again, so that the merge below also has to find its
        // target behind the front part.
        lobby.Drag(lobby.ScreenOf(slots[3]), lobby.ScreenOf(slots[2]));
        lobby.Drag(Centre(slots[0]), Centre(slots[2]));
        Assert.Equal(new[] { 0, 1, 2, 0 }, lobby.Levels(3));
    }

    [Fact]
    public void APartsNumbersShowOnHoverAndOnALongPressAndTheNextCarsBesideTheShownOnes()
    {
        var lobby = Start();
        var panel = lobby.Engine.FindFirst<App.Ironbrawl.Components.UI.PartStatsPanel>()!;
        var part = lobby.Board(0).placeholders[0];
        lobby.Pointer.PointerMove(0, lobby.ScreenOf(part));
        lobby.Test.Step(2);
        // Here the pointer only hovers; no button has been pressed yet.
        Assert.Same(part.placeableComponent, panel.Shown);
        Assert.Equal(new[] { "Level 1 part", "3 x1", "0.20 s", "34" }, new[] { panel.Title!.Text, panel.Damage!.Text, panel.Interval!.Text, panel.Speed!.Text });

        // A finger on the part: hidden at first, shown once it has rested, hidden again while it drags.
        lobby.Pointer.PointerMove(0, new Vector2(5, 5));
        // The pointer was first moved off to a corner to end the hover, so what the panel shows
        // from here on comes from the press alone.
        lobby.Pointer.PointerDown(0, lobby.ScreenOf(part));
        lobby.Test.Step(2);
        Assert.Null(panel.Shown);
        // Nothing shows two steps after the press and the numbers show after forty more, so the
        // resting time lies between the two.
        lobby.Test.Step(40);
        Assert.Same(part.placeableComponent, panel.Shown);
        // Eighty pixels are far enough to turn the resting press into a drag, which hides the
        // panel.
        lobby.Pointer.PointerMove(0, lobby.ScreenOf(part) + new Vector2(80, 0));
        lobby.Test.Step(2);
        Assert.Null(panel.Shown);
        lobby.Pointer.PointerUp(0, lobby.ScreenOf(part));
        lobby.Test.Step();

        var next = lobby.Engine.FindFirst<App.Ironbrawl.Components.UI.NextCarDetails>()!;
        Assert.True(next.Column.ActiveSelf);
        Assert.StartsWith("Next: Brawler, 3 slots", next.CarName.Text, StringComparison.Ordinal);
        Assert.EndsWith("220", next.HealthValue.Text, StringComparison.Ordinal);
        lobby.Slide(3);
        // Three cars further on there is no next car to set beside the shown one, so the column is
        // hidden.
        Assert.False(next.Column.ActiveSelf);
    }
}
