/*
 * Checks the arena editor from a press on the floor to the file on disk: placing, dragging, undo,
 * validation, saving, trial play and naming. Tests that need the screen go through EditorFixture,
 * which opens the editor scene on a scratch copy of the arenas and steps the engine around each
 * click; the others call ArenaEditor or ArenaNames directly, with no engine. Either way edits land
 * in the editor's layout, and an entry in its Problems keeps Save from writing. A folder a test
 * makes for itself is deleted in a finally block, since no fixture owns it.
 */
using System.Numerics;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Editor;
using Platform.Input;
using Platform.Interface;
using Platform.Media;
using Platform.Storage;

namespace Ironbrawl.Tests;

public sealed class EditorTests
{
    [Fact]
    public void ANewArenaMadeThroughTheInputSeamIsSavedReadsBackBuildsAndItsMatchEnds()
    {
        // Declared outside the using block because disposing the fixture deletes its folder; the
        // bytes carry the saved arena over to the second half.
        byte[] saved;
        using (var editor = new EditorFixture("TestYard"))
        {
            // Off-grid points on purpose: (-6.2, 4.1) must come out as (-6, 4) and (6.3, -3.8) as
            // (6, -4), the place the drag below then takes hold of.
            editor.Place(ArenaPiece.Bumper, new Vector2(-6.2f, 4.1f));
            editor.Place(ArenaPiece.Crate, new Vector2(6.3f, -3.8f));
            editor.Place(EditorPalette.PlayerSpawn, new Vector2(0, -12));
            editor.Place(EditorPalette.BotSpawn, new Vector2(0, 12));
            editor.Place(EditorPalette.BotSpawn, new Vector2(12, 12));
            // Starts on the crate and moves it by (3, 3) to (9, -1). The last palette choice was a
            // bot spawn, so the check for exactly two spawns also shows that this press put down
            // no third one.
            editor.DragOnFloor(new Vector2(6, -4), new Vector2(9, -1));
            editor.Press(Key.E);

            var crate = editor.Layout.Pieces[1];
            Assert.Equal((ArenaPiece.Crate, new Vector2(9, -1), 15f), (crate.Kind, crate.Position, crate.Rotation));
            Assert.Equal(new Vector2(-6, 4), editor.Layout.Pieces[0].Position);
            Assert.Equal(new[] { new Vector2(0, 12), new Vector2(12, 12) }, editor.Layout.BotSpawns);

            // The turn, the whole drag and the last placement go back a step each, and come again.
            editor.Click("Undo Button");
            editor.Click("Undo Button");
            // Two undos took back the 15 degree turn and then the drag. The drag reached the
            // editor as six pointer moves, yet one undo returns the crate to its start, not to a
            // point on the way.
            Assert.Equal((new Vector2(6, -4), 0f), (editor.Layout.Pieces[1].Position, editor.Layout.Pieces[1].Rotation));
            editor.Click("Undo Button");
            Assert.Single(editor.Layout.BotSpawns);
            editor.Click("Redo Button");
            editor.Click("Redo Button");
            editor.Click("Redo Button");
            Assert.Equal((new Vector2(9, -1), 15f), (editor.Layout.Pieces[1].Position, editor.Layout.Pieces[1].Rotation));
            Assert.Equal(2, editor.Layout.BotSpawns.Count);
            Assert.False(editor.Button("Redo Button").Interactable);

            Assert.Empty(editor.Editor.Problems);
            editor.Click("Save Button");
            var file = Path.Combine(editor.Folder, "TestYard.json");
            Assert.Equal(ArenaLayoutWriter.Write(editor.Layout), File.ReadAllText(file));
            Assert.False(editor.Editor.Unsaved);

            // The new arena takes its place in the order: after the authored ones.
            var order = ArenaCatalog.Load(editor.Folder).Where(l => l.InProgression).Select(l => l.SceneName).ToList();
            Assert.Equal("TestYard", order[^1]);
            // Order counts from 0 without gaps, so the last of n arenas in the progression has
            // order n - 1.
            Assert.Equal(editor.Layout.Order, order.Count - 1);
            saved = File.ReadAllBytes(file);
        }

        // A run reading that folder builds the arena from the saved file, and a match in it ends.
        var folder = EditorFixture.CopyOfArenas();
        File.WriteAllBytes(Path.Combine(folder, "TestYard.json"), saved);
        try
        {
            // A new engine without the first one's state, so what it builds for TestYard can come
            // only from the saved bytes.
            using var test = new TestEngine();
            GameContent.Register(test.Engine, new RunOptions(Driver: PlayerDriver.Chase, Editor: ArenaEditor.Open(folder, "TestYard")));
            test.Host.FrameTime = 0.02f;
            test.Engine.Scenes.LoadNow("TestYard");
            var names = test.Engine.FindAll<Platform.Core.Transform>().Select(t => t.SceneObject.Name).ToList();
            Assert.Equal(2, names.Count(n => n.StartsWith("Bot Spawn ", StringComparison.Ordinal)));
            // Scene objects are named by kind and index in the layout's pieces, so the names show
            // that both the kinds and their order survived the file.
            Assert.Equal(new[] { "bumper 0", "crate 1" }, names.Where(n => n is "bumper 0" or "crate 1"));
            var state = GameContent.GameState(test.Engine).Model;
            // At 0.02 s a frame, 50 frames make a second, so the match gets 300 seconds of game
            // time to reach a win or a loss.
            Assert.True(test.Host.RunUntil(() => state.GameState is GameState.Win or GameState.Lose, 50 * 300), "the match in the saved arena did not end");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void PlayFightsInTheArenaAsEditedAndReturnsToTheEditorAtItsEnd()
    {
        using var editor = new EditorFixture("TestYard");
        editor.Place(ArenaPiece.Crate, new Vector2(0, 0));
        editor.Place(EditorPalette.PlayerSpawn, new Vector2(0, -12));
        editor.Place(EditorPalette.BotSpawn, new Vector2(0, 12));
        // Holds the GamesOnArena count from before the trial, not a coin balance; the same value
        // is read again once the editor is back.
        var coins = editor.Engine.Content.Get<Vantor.Core.Packages.ScriptableORM.Models.IntScriptableModel>(ModelAssets.GamesOnArena).Model.Value;

        editor.Click("Play Button");
        editor.Test.Step(2);
        // The trial has a scene name of its own, and the arena was not saved before it, so the
        // fight uses the layout in memory.
        Assert.Equal(ArenaEditorScene.TrialName, editor.Engine.ActiveScene.Name);
        Assert.Single(editor.Engine.FindAll<Platform.Core.Transform>(), t => t.SceneObject.Name.StartsWith("Bot Spawn ", StringComparison.Ordinal));
        Assert.True(editor.Test.Host.RunUntil(() => editor.State is GameState.Win or GameState.Lose, 50 * 300), "the trial did not end");
        Assert.True(editor.Test.Host.RunUntil(() => editor.Engine.ActiveScene.Name == ArenaEditorScene.Name, 50 * 10), "the editor did not come back");

        // The arena comes back as it was left, and the trial counted nothing towards the next arena.
        Assert.Equal(3, editor.Editor.Entries.Count());
        Assert.True(editor.Editor.Unsaved);
        Assert.Equal(coins, editor.Engine.Content.Get<Vantor.Core.Packages.ScriptableORM.Models.IntScriptableModel>(ModelAssets.GamesOnArena).Model.Value);
        Assert.False(File.Exists(editor.Editor.Path));
    }

    [Fact]
    public void ALayoutTheBuilderRefusesIsMarkedOnTheEntryWithItsMessageAndCannotBeSaved()
    {
        using var editor = new EditorFixture("TestYard");
        editor.Place(ArenaPiece.Crate, new Vector2(0, 0));
        // Puts the spawn on the very point the crate stands on, which the builder refuses. The bot
        // spawn is placed clear of both, so this clash is the only problem expected.
        editor.Place(EditorPalette.PlayerSpawn, new Vector2(0, 0));
        editor.Place(EditorPalette.BotSpawn, new Vector2(0, 12));

        var problem = Assert.Single(editor.Editor.Problems);
        Assert.Equal(ArenaEntry.PlayerSpawn(0), problem.Entry);
        const string Message = "player spawn 0 at (0, 0) is on piece 0 (crate at (0, 0))";
        Assert.Equal(Message, problem.Message);
        var marker = editor.Find("Problem Marker player spawn 0");
        Assert.Equal(Message, marker.GetComponentInChildren<Label>()!.Text);
        // The marker is drawn on the interface while its entry lies on the floor, so the floor
        // point is projected through the camera first; 80 pixels leave room for an offset beside
        // the entry.
        Assert.True(Vector2.Distance(marker.GetComponent<RectTransform>()!.ScreenRect.Center, editor.ScreenOf(Vector2.Zero)) < 80, "the marker is not by its entry");
        Assert.Contains(Message, editor.Find("Problems").GetComponent<Label>()!.Text, StringComparison.Ordinal);

        Assert.False(editor.Button("Save Button").Interactable);
        // Tries both ways to save: the click must do nothing on a disabled button, and the direct
        // call must refuse by itself, with the reason in Status and no file written.
        editor.Click("Save Button");
        Assert.False(editor.Editor.Save());
        Assert.StartsWith("Not saved: 1 problem to fix first", editor.Editor.Status, StringComparison.Ordinal);
        Assert.False(File.Exists(editor.Editor.Path));

        // Moved off the crate, the spawn point is clear: the mark goes and the arena saves.
        editor.DragOnFloor(Vector2.Zero, new Vector2(0, -10));
        // Crate and spawn shared the point where the drag began. The spawn is the one that moved,
        // because a press prefers spawn points to pieces.
        Assert.Equal(new Vector2(0, -10), editor.Layout.PlayerSpawns[0]);
        Assert.Empty(editor.Editor.Problems);
        Assert.DoesNotContain(editor.Engine.FindAll<RectTransform>(), rect => rect.SceneObject.Name.StartsWith("Problem Marker ", StringComparison.Ordinal) && rect.SceneObject.ActiveInHierarchy);
        editor.Click("Save Button");
        Assert.True(File.Exists(editor.Editor.Path));
    }

    [Fact]
    public void EveryAuthoredArenaOpenedAndSavedUnchangedIsItsFileByteForByteWithTheCopyKept()
    {
        var folder = EditorFixture.CopyOfArenas();
        try
        {
            foreach (var file in Directory.GetFiles(ArenaCatalog.Folder, "*.json"))
            {
                var editor = ArenaEditor.Open(folder, Path.GetFileNameWithoutExtension(file));
                Assert.False(editor.Unsaved);
                Assert.True(editor.Save(), editor.Status);
                // Compares bytes, not layouts, so a change in the writer's number format, field
                // order or line ends fails here even when the arena would read back the same.
                Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(editor.Path));
                // The backup holds what the file contained before the save. That was an untouched
                // copy, so it too must match the authored file.
                Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(StoredFile.BackupOf(editor.Path)));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void EditsSnapToTheGridAndOnlyObstaclesTakeASize()
    {
        // Built by hand with no engine and no other arenas; Save is not called, so the temp path
        // is only a name here.
        var editor = new ArenaEditor(Path.GetTempPath(), "Yard", ArenaEditor.New("Yard", Array.Empty<ArenaLayout>()), Array.Empty<ArenaLayout>());
        editor.Choose(ArenaPiece.Obstacle);
        editor.Press(new Vector2(2.4f, -3.6f));
        editor.Release();
        Assert.Equal(new Vector2(2, -4), editor.Layout.Pieces[0].Position);
        // The argument is a change to the size, not a new size. The -10 on the last axis would go
        // below zero, so it stops at the smallest allowed side, 0.5.
        editor.Resize(new Vector3(1, 0.5f, -10));
        Assert.Equal(new Vector3(5, 2.5f, 0.5f), editor.Layout.Pieces[0].Size);
        editor.Turn(-15);
        // Rotation is kept within a full circle: 0 - 15 becomes 345, not -15.
        Assert.Equal(345f, editor.Layout.Pieces[0].Rotation);
        editor.Duplicate();
        // The copy keeps the size, lands 2 to the right of its source and becomes the selection,
        // so later edits act on it and not on piece 0.
        Assert.Equal((ArenaEntry.Piece(1), new Vector2(4, -4), new Vector3(5, 2.5f, 0.5f)), (editor.Selection!.Value, editor.Layout.Pieces[1].Position, editor.Layout.Pieces[1].Size));

        editor.Choose(ArenaPiece.Bumper);
        editor.Press(new Vector2(-8, 8));
        editor.Release();
        editor.Resize(Vector3.One);
        Assert.Equal(Vector3.Zero, editor.Layout.Pieces[2].Size);
        Assert.StartsWith("A bumper has its own size", editor.Status, StringComparison.Ordinal);
        editor.Delete();
        Assert.Equal(2, editor.Layout.Pieces.Count);
        Assert.Null(editor.Selection);

        // A press takes what is under it, a spawn point before the piece it stands by.
        editor.Choose(EditorPalette.BotSpawn);
        // Snaps to (2, -3), one unit from piece 0 at (2, -4), so the presses below can fall within
        // reach of both.
        editor.Press(new Vector2(2, -2.8f));
        editor.Release();
        Assert.Equal(ArenaEntry.BotSpawn(0), editor.EntryAt(new Vector2(2, -3.2f)));
        // This point is 0.2 from the centre of the piece and 1.2 from the spawn, and the spawn
        // still wins: kind goes before distance. At (0, -4.2) the spawn is about 2.3 away, out of
        // reach, and the piece is taken.
        Assert.Equal(ArenaEntry.BotSpawn(0), editor.EntryAt(new Vector2(2, -4.2f)));
        Assert.Equal(ArenaEntry.Piece(0), editor.EntryAt(new Vector2(0, -4.2f)));
        Assert.Null(editor.EntryAt(new Vector2(-15, 15)));
    }

    [Fact]
    public void APlaceInTheArenaOrderThatLeavesAGapIsAProblemOfTheLayout()
    {
        var folder = EditorFixture.CopyOfArenas();
        try
        {
            var editor = ArenaEditor.Open(folder, "FrostYard");
            // Takes FrostYard out of its place, so the progression lacks order 1. No single piece
            // or spawn is to blame, which is why the problem belongs to the layout entry, and one
            // undo clears it.
            editor.MoveInOrder(5);
            var problem = Assert.Single(editor.Problems);
            Assert.Equal(ArenaEntry.Layout, problem.Entry);
            Assert.Contains("skip \"order\" 1", problem.Message, StringComparison.Ordinal);
            Assert.False(editor.Save());
            editor.Undo();
            Assert.Empty(editor.Problems);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Beyond separators and dots, the cases show that a name may not begin with a digit and that
    /// an accented letter does not count as a letter. PathIn and Open must each refuse, so neither
    /// relies on the caller having asked Problem first.
    /// </summary>
    [Theory]
    [InlineData("../Escape")]
    [InlineData("Sub/Arena")]
    [InlineData("/tmp/Arena")]
    [InlineData("Dust.Bowl")]
    [InlineData("")]
    [InlineData("9Lives")]
    [InlineData("Yard\u00e9")]
    public void ANameThatIsNotLettersAndDigitsNeverBecomesAPath(string name)
    {
        Assert.NotNull(ArenaNames.Problem(name));
        Assert.Throws<ArgumentException>(() => ArenaNames.PathIn(Path.GetTempPath(), name));
        Assert.Throws<ArgumentException>(() => ArenaEditor.Open(Path.GetTempPath(), name));
    }

    [Fact]
    public void ANameOfAnArenaInAnotherCaseIsRefused()
    {
        var folder = EditorFixture.CopyOfArenas();
        try
        {
            // Where the file system ignores case, "dustbowl" would open or overwrite DustBowl's
            // file, so the name is refused instead of treated as a new arena.
            Assert.Contains("'DustBowl' in another case", Assert.Throws<ArgumentException>(() => ArenaEditor.Open(folder, "dustbowl")).Message, StringComparison.Ordinal);
            Assert.Equal("Frost Yard 2", ArenaNames.Title("FrostYard2"));
            // Nothing in the copied folder has the default name yet, so Free returns it as it is.
            Assert.Equal(ArenaNames.NewName, ArenaNames.Free(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
