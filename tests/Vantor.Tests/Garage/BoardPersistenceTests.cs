/*
 * Exercises saving and restoring a merge board: occupied slots become state entries in a
 * scriptable list, the list goes to and from a JSON file, and the entries become items again. A
 * separate keeper object carries the provider and the serialize and restore actions, and works on
 * the slots of the board built by the merge garage. Tests put items on slots, run the actions
 * through small helpers, then compare slot levels, the list, the file, the log or the shared
 * journal. Serializing only fills the list; writing the file takes a separate save on the
 * provider.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.DragMergeMatch.Actions.Data;
using Vantor.DragMergeMatch.Actions.Instantiating;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Services;
using Vantor.Tests.Core;

namespace Vantor.Tests.Garage;

public sealed class BoardPersistenceTests : IDisposable
{
    private readonly MergeGarage _merge = new();
    private readonly PlaceholderStateModelScriptableList _states = new() { Name = "Board" };
    private readonly PlaceholdersList _board;
    private readonly CoreEntity _keeper;

    public BoardPersistenceTests()
    {
        _board = _merge.Garage.Board(new Vector3(-2, 0, 0), Vector3.Zero, new Vector3(2, 0, 0));
        var (keeper, entity) = Graphs.Authored("Board Keeper");
        entity.CreateNode<PlaceholdersList>();
        entity.CreateNode<ItemsRepositoryProvider>().itemsRepository = _merge.Repository;
        // The field is named by a string here, so renaming it means changing this text and the
        // parameter name expected in the last test.
        var provider = entity.CreateNode<PlaceholdersStatesProvider>().With("_placeholderStateModelScriptableList", _states);
        entity.CreateNode<SerializePlaceholdersStatesToProvider>();
        entity.CreateNode<RestorePlaceholdersStates>();
        provider.OnLoad.Connect(entity.Journal("loaded").Execute);
        provider.OnSave.Connect(entity.Journal("saved").Execute);
        _keeper = _merge.Engine.Instantiate(keeper).GetComponent<CoreEntity>()!;
        // The keeper has a list node of its own, so it must be pointed at the board's slots before
        // either action can read or fill them.
        _keeper.GetCoreComponent<PlaceholdersList>()!.placeholders = _board.placeholders;
        // Stepping once lets the new keeper start up; the journal is cleared afterwards so that
        // each test sees only its own entries.
        _merge.Garage.Test.Step();
        _merge.Garage.Journal.Clear();
    }

    public void Dispose() => _merge.Dispose();

    private PlaceholdersStatesProvider Provider => _keeper.GetCoreComponent<PlaceholdersStatesProvider>()!;

    private void Serialize() => _keeper.Actions.OfType<SerializePlaceholdersStatesToProvider>().Single().Execute.Invoke();

    private void Restore() => _keeper.Actions.OfType<RestorePlaceholdersStates>().Single().Execute.Invoke();

    /// <summary>
    /// Levels count from 1, so level 3 takes entry 2 of the repository, and level 0 would index out
    /// of range. Clearing the journal drops whatever the placing wrote.
    /// </summary>
    private void Put(int slot, int level)
    {
        InstantiatingItemService.InstantiateItemFromModelOnPlaceholder(_merge.Repository.Data[level - 1].Model, _board.placeholders[slot]);
        _merge.Garage.Journal.Clear();
    }

    /// <summary>
    /// One number per slot in board order. An empty slot gives 0, and so would an item whose model
    /// is not in the repository, because a failed search returns -1 before 1 is added.
    /// </summary>
    private int[] Levels() => _board.placeholders.Select(_merge.LevelOn).ToArray();

    [Fact]
    public void ABoardSerializedAndRestoredHasTheSameLevelsOnTheSameSlotsAsNewObjects()
    {
        Put(0, 1);
        Put(2, 3);
        var before = _board.placeholders.Select(slot => slot.placeableComponent?.SceneObject).ToArray();

        Serialize();
        var first = _states.Collection.Select(state => state.Guid).ToArray();
        // The second run must replace the entries rather than append to them: there are still two,
        // for the same slots and items, but with new guids of their own.
        Serialize();

        Assert.Equal(new[] { _board.placeholders[0].Guid, _board.placeholders[2].Guid }, _states.Collection.Select(state => state.PlaceholderGuid));
        Assert.Equal(new[] { _merge.Repository.Data[0].Model.Guid, _merge.Repository.Data[2].Model.Guid }, _states.Collection.Select(state => state.ItemGuid));
        Assert.Equal(new[] { "slot0", "slot2" }, _states.Collection.Select(state => state.Name));
        Assert.Empty(first.Intersect(_states.Collection.Select(state => state.Guid)));

        Restore();
        Assert.Equal(new[] { 1, 0, 3 }, Levels());
        Assert.NotSame(before[0], _board.placeholders[0].placeableComponent!.SceneObject);
        // The replaced object is checked for being dead only after a step has run.
        _merge.Garage.Test.Step();
        Assert.False(EngineObject.IsLive(before[0]));
        Assert.Equal(2, _board.placeholders.Count(slot => slot.placeableComponent is not null));
    }

    [Fact]
    public void TheSavedFileHoldsOneObjectPerOccupiedSlotWithItsFourKeysInOrder()
    {
        Put(1, 2);
        Serialize();
        Provider.Save();

        var path = JsonStorageService<PlaceholderStateModel>.GetStoragePath(_states.Name);
        using var file = JsonDocument.Parse(File.ReadAllText(path));
        var entry = Assert.Single(file.RootElement.GetProperty("Data").EnumerateArray());
        Assert.Equal(new[] { "_name", "_guid", "_placeholderGuid", "_itemGuid" }, entry.EnumerateObject().Select(key => key.Name));
        Assert.Equal(_board.placeholders[1].Guid, entry.GetProperty("_placeholderGuid").GetString());
        Assert.Equal(_merge.Repository.Data[1].Model.Guid, entry.GetProperty("_itemGuid").GetString());
        Assert.Equal(new[] { "saved" }, _merge.Garage.Journal);
    }

    [Fact]
    public void AnEmptyBoardSavesAnEmptyListAndRestoringThatClearsTheBoard()
    {
        // Serializing comes before the item is put down, so the list is empty and restoring has to
        // remove the level 2 item.
        Serialize();
        Put(0, 2);

        Restore();

        Assert.Empty(_states.Collection);
        Assert.Equal(new[] { 0, 0, 0 }, Levels());
    }

    /// <summary>
    /// Entry 0 is level 1 on slot 0 and entry 1 is level 2 on slot 2. An unknown slot or item drops
    /// entry 0, leaving 0, 0, 2. When both entries name slot 2, the first one wins and the second
    /// is skipped, giving 0, 0, 1.
    /// </summary>
    [Theory]
    [InlineData("slot", "gone-slot", new[] { 0, 0, 2 })]
    [InlineData("item", "gone-item", new[] { 0, 0, 2 })]
    [InlineData("twice", "named twice", new[] { 0, 0, 1 })]
    public void AStateThatNoLongerFitsIsSkippedWithAWarningNamingItAndTheRestIsRestored(string fault, string named, int[] levels)
    {
        Put(0, 1);
        Put(2, 2);
        Serialize();
        var broken = _states.Collection[0];
        switch (fault)
        {
            case "slot":
                broken.PlaceholderGuid = "gone-slot";
                break;
            case "item":
                broken.ItemGuid = "gone-item";
                break;
            default:
                broken.PlaceholderGuid = _states.Collection[1].PlaceholderGuid;
                break;
        }

        Restore();

        Assert.Equal(levels, Levels());
        Assert.Contains(_merge.Garage.Test.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void LoadingReportsEvenWithoutAFileAndAListThatCannotBeStoredReportsNoSave()
    {
        Put(0, 1);
        Serialize();

        // This test has saved nothing before loading, yet the loaded port fires and the serialized
        // entry stays in the list.
        Provider.Load();
        Assert.Equal(new[] { "loaded" }, _merge.Garage.Journal);
        Assert.Single(_states.Collection);

        _states.With("storable", false);
        Provider.Save();
        Assert.Equal(new[] { "loaded" }, _merge.Garage.Journal);
    }

    [Fact]
    public void AProviderWithoutItsListIsRefusedNamingTheField()
    {
        var (keeper, entity) = Graphs.Authored("Keeper");
        entity.CreateNode<PlaceholdersStatesProvider>();
        _merge.Engine.Instantiate(keeper);
        // Instantiating does not throw; the missing list is reported on the first step, so only
        // the step is wrapped.
        var error = Assert.Throws<ArgumentNullException>(() => _merge.Garage.Test.Step());
        Assert.Equal("_placeholderStateModelScriptableList", error.ParamName);
    }
}
