/*
 * Drives the merging of items on a board of slots, both through simulated drags and through direct
 * calls to the spawning and repository code. The drag tests lay out a board, fill it through Put,
 * step the engine, clear the journal, and then drag from one item point to another and compare
 * slots, levels and journal. The clearing has to come last before the drag, because placing an
 * item writes to the same journal that the assertions read. The _merge fixture holds the
 * repository, whose list order is the level order. xUnit creates the class anew for each test
 * case, so a case may change the repository without affecting the others.
 */
using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.DragMergeMatch.Actions.Instantiating;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;
using Vantor.DragMergeMatch.Services;
using Vantor.Tests.Core;

namespace Vantor.Tests.Garage;

public sealed class MergeTests : IDisposable
{
    /// <summary>
    /// On a board of all three positions Right is slot 2, but on a board of Left and Right alone it
    /// is slot 1, which is why the expected journals name different slots.
    /// </summary>
    private static readonly Vector3 Left = new(-2, 0, 0);
    private static readonly Vector3 Middle = Vector3.Zero;
    private static readonly Vector3 Right = new(2, 0, 0);
    private readonly MergeGarage _merge = new();

    public void Dispose() => _merge.Dispose();

    /// <summary>
    /// Levels count from 1 while the list counts from 0, so level 1 is Data[0] and level 3 is
    /// Data[2]. A level of 0, or one beyond the list, fails on the index.
    /// </summary>
    private SceneObject Put(PlaceholderComponent slot, int level) =>
        InstantiatingItemService.InstantiateItemFromModelOnPlaceholder(_merge.Repository.Data[level - 1].Model, slot);

    [Fact]
    public void TwoEqualItemsMergeIntoTheNextLevelOnTheSlotDroppedOn()
    {
        var board = _merge.Garage.Board(Left, Middle, Right);
        var dragged = Put(board.placeholders[0], 1);
        var target = Put(board.placeholders[2], 1);
        _merge.Garage.Test.Step();
        _merge.Garage.Test.Log.Clear();
        // Placing the two items has already written "placed" and "update" entries for their slots.
        // Without this the exact comparison of the journal below would fail.
        _merge.Garage.Journal.Clear();

        // The path goes by way of x = 0, where the empty middle slot stands. The journal below has
        // no entry for slot 1, so passing over a slot must not place anything there.
        _merge.Garage.DragThrough(_merge.ItemPoint(board.placeholders[0]), new Vector3(0, 1, -0.5f), _merge.ItemPoint(board.placeholders[2]));

        Assert.True(board.placeholders[0].IsEmpty());
        Assert.Equal(2, _merge.LevelOn(board.placeholders[2]));
        var merged = board.placeholders[2].placeableComponent!;
        // The merge makes a new object instead of raising the level of the target, so both old
        // items must be gone afterwards.
        Assert.NotSame(target, merged.SceneObject);
        Assert.Same(board.placeholders[2], merged.placeholderComponent);
        GarageBoard.Near(GarageBoard.PlaceOffset, merged.Transform.LocalPosition);
        Assert.False(EngineObject.IsLive(dragged));
        Assert.False(EngineObject.IsLive(target));
        Assert.Single(_merge.Garage.Test.Log.Entries, entry => entry.Message == "No Revert");
        // Order and count both matter here: the source slot reports only its change, while the
        // slot dropped on reports one placing and then one change.
        Assert.Equal(new[] { "slot0:update", "slot2:placed", "slot2:update" }, _merge.Garage.Journal);

        // The new level merges on again with another of its own.
        var third = Put(board.placeholders[0], 2);
        // The second drag runs the other way, from slot 2 to slot 0, so the result must again
        // stand on the slot dropped on: two items of level 2 give level 3 on slot 0.
        _merge.Garage.Test.Step();
        _merge.Garage.DragThrough(_merge.ItemPoint(board.placeholders[2]), new Vector3(0, 1, -0.5f), _merge.ItemPoint(board.placeholders[0]));
        Assert.Equal(3, _merge.LevelOn(board.placeholders[0]));
        Assert.True(board.placeholders[2].IsEmpty());
        Assert.False(EngineObject.IsLive(third));
    }

    /// <summary>
    /// A refusal shows in one of two ways. Equal items with no level above them give only
    /// "refused", while unequal or inactive ones give "revert" followed by an overflow on the
    /// target slot.
    /// </summary>
    public static TheoryData<string, int, int, string[]> Refusals => new()
    {
        { "different levels", 1, 2, new[] { "revert", "slot1:overflow" } },
        { "both at the last level", 3, 3, new[] { "refused" } },
        { "dragged item inactive", 1, 1, new[] { "revert", "slot1:overflow" } },
        { "target inactive", 1, 1, new[] { "revert", "slot1:overflow" } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedMergeLeavesBothItemsWhereTheyWere(string refusal, int draggedLevel, int targetLevel, string[] journal)
    {
        var board = _merge.Garage.Board(Left, Right);
        var dragged = Put(board.placeholders[0], draggedLevel);
        var target = Put(board.placeholders[1], targetLevel);
        // The case name switches these flags by exact comparison. If a row were renamed without
        // this line, both items would stay active and two items of level 1 would merge.
        dragged.GetComponent<MergeableComponent>()!.Active = refusal != "dragged item inactive";
        target.GetComponent<MergeableComponent>()!.Active = refusal != "target inactive";
        _merge.Garage.Test.Step();
        _merge.Garage.Journal.Clear();

        _merge.Garage.DragThrough(_merge.ItemPoint(board.placeholders[0]), new Vector3(0, 1, -0.5f), _merge.ItemPoint(board.placeholders[1]));

        Assert.Equal(journal, _merge.Garage.Journal);
        Assert.Equal((draggedLevel, targetLevel), (_merge.LevelOn(board.placeholders[0]), _merge.LevelOn(board.placeholders[1])));
        Assert.Same(dragged, board.placeholders[0].placeableComponent!.SceneObject);
        Assert.Same(target, board.placeholders[1].placeableComponent!.SceneObject);
        GarageBoard.Near(GarageBoard.PlaceOffset, dragged.Transform.LocalPosition);
    }

    [Fact]
    public void AModelOutsideTheRepositoryMergesNoFurther()
    {
        var board = _merge.Garage.Board(Left, Right);
        var stranger = MergeGarage.Level(9);
        // The provider is set on the prefab before anything is instantiated, so both copies look
        // in a repository that does not hold their model. They are equal to each other, so only
        // the search for a next level can stop the merge.
        stranger.Model.ItemPrefab!.GetComponent<ItemsRepositoryProvider>()!.itemsRepository = _merge.Repository;
        InstantiatingItemService.InstantiateItemFromModelOnPlaceholder(stranger.Model, board.placeholders[0]);
        InstantiatingItemService.InstantiateItemFromModelOnPlaceholder(stranger.Model, board.placeholders[1]);
        _merge.Garage.Test.Step();
        _merge.Garage.Journal.Clear();

        _merge.Garage.DragThrough(_merge.ItemPoint(board.placeholders[0]), new Vector3(0, 1, -0.5f), _merge.ItemPoint(board.placeholders[1]));

        Assert.Equal(new[] { "refused" }, _merge.Garage.Journal);
        Assert.False(board.placeholders[0].IsEmpty());
        Assert.False(board.placeholders[1].IsEmpty());
    }

    [Fact]
    public void InstantiatingStandsTheItemOnTheSlotWithItsCameraModelAndUpAxis()
    {
        var board = _merge.Garage.Board(Left);
        var slot = board.placeholders[0];
        // A quarter turn about z takes (0, 1, 0) to (-1, 0, 0), so an item that kept the world's
        // up axis would fail the comparison with the slot's below.
        slot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        _merge.Garage.Journal.Clear();

        var item = Put(slot, 2);

        Assert.Same(slot.Transform, item.Transform.Parent);
        Assert.Same(item.GetComponent<PlaceableComponent>(), slot.placeableComponent);
        Assert.Same(_merge.Repository.Data[1].Model, item.GetComponent<DragMergeItemModelData>()!.dragMergeItemModel);
        Assert.Same(slot.MainCamera, item.GetComponent<DraggableComponent>()!.MainCamera);
        GarageBoard.Near(GarageBoard.PlaceOffset, item.Transform.LocalPosition);
        GarageBoard.Near(slot.Transform.Up, item.Transform.Up);
        Assert.Equal(new[] { "slot0:placed", "slot0:update" }, _merge.Garage.Journal);
    }

    /// <summary>
    /// The first row fills slot 0 and expects the new item on slot 1. The other two have no empty
    /// slot or no levels, and their index of -1 matches no slot, so nothing may change.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, false }, 3, true, 1)]
    [InlineData(new[] { true, true }, 3, false, -1)]
    [InlineData(new[] { false, false }, 0, false, -1)]
    public void SpawningPutsTheFirstLevelOnTheFirstEmptySlot(bool[] taken, int levels, bool created, int slotIndex)
    {
        var board = _merge.Garage.Board(taken.Select((_, i) => new Vector3(i * 2, 0, 0)).ToArray());
        for (var i = 0; i < taken.Length; i++)
        {
            if (taken[i])
            {
                Put(board.placeholders[i], 2);
            }
        }

        // Keeps the first entries only: RemoveRange(3, 0) removes nothing, and RemoveRange(0, 3)
        // empties the list. It follows the loop because Put needs the entry of level 2.
        _merge.Repository.Data.RemoveRange(levels, _merge.Repository.Data.Count - levels);
        var (spawner, entity) = Graphs.Authored("Spawner");
        entity.CreateNode<PlaceholdersList>();
        entity.CreateNode<ItemsRepositoryProvider>().itemsRepository = _merge.Repository;
        entity.CreateNode<InstantiateItemUseRepository>().OnExecuted.Connect(entity.Journal("created").Execute);
        var live = _merge.Engine.Instantiate(spawner).GetComponent<CoreEntity>()!;
        live.GetCoreComponent<PlaceholdersList>()!.placeholders = board.placeholders;
        _merge.Garage.Journal.Clear();

        live.Actions.OfType<InstantiateItemUseRepository>().Single().Execute.Invoke();

        Assert.Equal(created, _merge.Garage.Journal.Contains("created"));
        for (var i = 0; i < taken.Length; i++)
        {
            // The slots taken beforehand hold level 2, so a spawned level 1 can be told from them.
            // An empty slot reads as 0, and the first row therefore gives 2, 1, 0.
            Assert.Equal(i == slotIndex ? 1 : taken[i] ? 2 : 0, _merge.LevelOn(board.placeholders[i]));
        }
    }

    [Fact]
    public void TheRepositoryFindsEntriesAndTheirNextLevelByExactGuid()
    {
        var data = _merge.Repository.Data;
        Assert.Same(data[1], _merge.Repository.FindByGuid(data[1].Model.Guid));
        Assert.Same(data[1], _merge.Repository.FindNextByGuid(data[0].Model.Guid));
        Assert.Null(_merge.Repository.FindNextByGuid(data[2].Model.Guid));
        // Upper-casing the letters of the identifier is enough to miss the entry, so the search
        // compares case as well.
        Assert.Null(_merge.Repository.FindByGuid(data[1].Model.Guid.ToUpperInvariant()));
        Assert.Null(_merge.Repository.FindNextByGuid("unknown"));

        // With one entry the first is also the last, so it is found but has nothing after it.
        var single = new ItemsRepository { Data = { data[0] } };
        Assert.Null(single.FindNextByGuid(data[0].Model.Guid));
    }
}
