/*
 * Checks the list of slots on a board: finding empty slots, looking slots up by identifier,
 * gathering them again with Refresh and emptying them with Clear. It also covers what slots and
 * items get when they start, namely their identifiers and their camera. Most tests build a board
 * of live slots through FourSlots, while the rest author a template, instantiate it and step the
 * engine, because start-up work is done in the frame and not at instantiation. The _garage fixture
 * supplies the engine, the main camera and the journal to which slots report changes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base.Extensions;
using Vantor.DragMergeMatch.Actions;
using Vantor.DragMergeMatch.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Garage;

public sealed class PlaceholdersListTests : IDisposable
{
    private readonly GarageBoard _garage = new();

    public void Dispose() => _garage.Dispose();

    private PlaceholdersList FourSlots() => _garage.Board(new Vector3(-3, 0, 0), new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(3, 0, 0));

    [Fact]
    public void EmptySlotsAreFoundInListOrderAndSlotsByTheirExactGuid()
    {
        var board = FourSlots();
        // The array keeps the slots in their first order, so the expectations do not depend on the
        // list, which the end of the test empties.
        var slots = board.placeholders.ToArray();
        _garage.Item(slots[1], GarageBoard.Model());
        _garage.Item(slots[3], GarageBoard.Model());

        Assert.True(board.HasEmptyPlaceholder());
        // Items stand on slots 1 and 3, so 0 and 2 remain, and they must come back in that order.
        Assert.Equal(new[] { slots[0], slots[2] }, board.GetEmptyPlaceholders());
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", slots[2].Guid);
        Assert.Same(slots[2], board.GetPlaceholderByGuid(slots[2].Guid));
        Assert.Null(board.GetPlaceholderByGuid(slots[2].Guid.ToUpperInvariant()));

        _garage.Item(slots[0], GarageBoard.Model());
        _garage.Item(slots[2], GarageBoard.Model());
        Assert.False(board.HasEmptyPlaceholder());
        Assert.Empty(board.GetEmptyPlaceholders());

        board.placeholders.Clear();
        // A list without slots has no empty one either, so false does not by itself mean that the
        // slots are occupied.
        Assert.False(board.HasEmptyPlaceholder());
    }

    [Fact]
    public void RefreshGathersActiveSlotsDepthFirstAndSkipsInactiveOnes()
    {
        var board = FourSlots();
        var slots = board.placeholders.ToArray();
        var (nested, entity) = Graphs.Authored("nested");
        entity.CreateNode<PlaceholderComponent>();
        // The inner slot hangs under slot 0, so a depth-first walk meets it before slot 1. A walk
        // level by level would put it last, and the comparison below tells the two apart.
        var inner = _garage.Engine.Instantiate(nested, slots[0].Transform).GetComponent<PlaceholderComponent>()!;
        // Slot 2 was in the list before the refresh, so its absence afterwards shows that the list
        // is rebuilt and not merely added to.
        slots[2].SceneObject.SetActive(false);
        var refreshed = 0;
        board.OnRefreshed.AddListener(() => refreshed++);

        board.Refresh();

        Assert.Equal(new[] { slots[0], inner, slots[1], slots[3] }, board.placeholders);
        Assert.Equal(1, refreshed);
    }

    [Fact]
    public void ClearEmptiesEverySlotAtOnceAndTheItemsGoAtTheEndOfTheFrame()
    {
        var board = FourSlots();
        var first = _garage.Item(board.placeholders[0], GarageBoard.Model()).SceneObject;
        var second = _garage.Item(board.placeholders[2], GarageBoard.Model()).SceneObject;

        board.Clear();

        Assert.All(board.placeholders, slot => Assert.True(slot.IsEmpty()));
        // Clearing cuts the link from both ends at once, so the item no longer knows its slot
        // although its object lives on until the frame ends.
        Assert.Null(first.GetComponent<PlaceableComponent>()!.placeholderComponent);
        Assert.True(EngineObject.IsLive(first));
        // Slots 1 and 3 were empty already and report nothing; only a slot that loses an item
        // reports a change.
        Assert.Equal(new[] { "slot0:update", "slot2:update" }, _garage.Journal);
        _garage.Test.Step();
        Assert.False(EngineObject.IsLive(first));
        Assert.False(EngineObject.IsLive(second));
    }

    [Fact]
    public void TheSetActiveActionsSwitchDraggingAndDropsFromAChain()
    {
        var board = FourSlots();
        var (switcher, entity) = Graphs.Authored("Switcher");
        var relay = entity.CreateNode<Relay>();
        entity.CreateNode<DraggableComponent>();
        entity.CreateNode<PlaceholderComponent>();
        var offDrag = entity.CreateNode<SetDraggableActiveState>();
        var offDrop = entity.CreateNode<SetPlaceholderActiveState>();
        // Both actions hang on the same output of the relay, so one call has to reach the two of
        // them. The connections are made on the template and must lead to the copy's own nodes
        // once it is instantiated.
        relay.OnReceived.Connect(offDrag.Execute);
        relay.OnReceived.Connect(offDrop.Execute);
        var live = _garage.Engine.Instantiate(switcher);

        live.GetComponent<Relay>()!.CallReceive.Invoke();

        Assert.False(live.GetComponent<DraggableComponent>()!.Active);
        Assert.False(live.GetComponent<PlaceholderComponent>()!.Active);
        // The board's slot belongs to another entity and must stay active, which shows that the
        // action affects only the slot it was set up beside.
        Assert.True(board.placeholders[0].Active);
    }

    [Fact]
    public void ASlotKeepsItsAuthoredGuidAndALinkWithoutItsListIsRefused()
    {
        var (slot, slotEntity) = Graphs.Authored("Authored slot");
        // The value is not in the usual form of an identifier, so its survival shows that start-up
        // replaces nothing that is already filled in.
        slotEntity.CreateNode<PlaceholderComponent>().With("_guid", "kept-guid");
        var kept = _garage.Engine.Instantiate(slot).GetComponent<PlaceholderComponent>()!;
        _garage.Test.Step();
        Assert.Equal("kept-guid", kept.Guid);

        var (link, linkEntity) = Graphs.Authored("Lobby car");
        linkEntity.CreateNode<PlaceholdersListLink>();
        _garage.Engine.Instantiate(link);
        // Instantiating the link succeeds and the exception comes out of the step, naming the
        // private field that was left unset. Renaming that field changes the expected text below.
        var error = Assert.Throws<ArgumentNullException>(() => _garage.Test.Step());
        Assert.Equal("_placeholdersList", error.ParamName);
    }

    [Fact]
    public void ARefreshGivesSlotsWithoutAnIdentifierOrRepeatingAnEarlierOneNewOnesAndTheFirstKeepsItsOwn()
    {
        const string first = "0f8fad5b-d9cb-469f-a165-70867728950e";
        const string second = "7c9e6679-7425-40de-944b-e07fc1f90ae7";
        var (root, rootEntity) = Graphs.Authored("Deck");
        rootEntity.CreateNode<PlaceholdersList>();
        // Slots 0 and 3 are the first to carry their identifiers and keep them. Slot 1 has none,
        // and slots 2 and 4 repeat earlier ones, so these three get new ones and five distinct
        // identifiers result.
        var authored = new[] { first, "", first, second, second };
        for (var i = 0; i < authored.Length; i++)
        {
            var (slot, entity) = Graphs.Authored($"slot{i}");
            slot.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            entity.CreateNode<PlaceholderComponent>().With("_guid", authored[i]);
        }

        var board = _garage.Engine.Instantiate(root).GetComponent<PlaceholdersList>()!;
        board.Refresh();
        _garage.Test.Step();

        var guids = board.placeholders.Select(slot => slot.Guid).ToList();
        Assert.Equal(5, guids.Distinct(StringComparer.Ordinal).Count());
        Assert.All(guids, guid => Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", guid));
        Assert.Equal((first, second), (guids[0], guids[3]));
        Assert.Same(board.placeholders[0], board.GetPlaceholderByGuid(first));
        // Only repeated identifiers are warned about, so slot 1 with its empty one is absent. The
        // slot's name is taken as the second word of the message, which works because these names
        // contain no spaces.
        Assert.Equal(new[] { "slot2", "slot4" }, _garage.Test.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("has the identifier of an earlier slot", StringComparison.Ordinal)).Select(e => e.Message.Split(' ')[1]));

        // A second refresh finds nothing missing or repeated, so it must leave the identifiers as
        // they are.
        board.Refresh();
        Assert.Equal(guids, board.placeholders.Select(slot => slot.Guid));
    }

    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, false)]
    [InlineData(CanvasRenderMode.ScreenSpaceCamera, true)]
    public void ItemsAndSlotsUnderACameraCanvasUseItsCameraAndOtherwiseTheMainOne(CanvasRenderMode mode, bool canvasCamera)
    {
        var own = _garage.Engine.CreateObject("Canvas camera").AddComponent<Camera>();
        var (root, _) = Graphs.Authored("Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        // The canvas has its own camera in both cases, so the render mode alone decides: in
        // overlay mode the camera is set but must be passed over for the main one.
        canvas.WorldCamera = own;
        var (part, entity) = Graphs.Authored("Part");
        part.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        entity.CreateNode<DraggableComponent>();
        entity.CreateNode<PlaceholderComponent>();

        var live = _garage.Engine.Instantiate(root).Transform.GetChild(0).SceneObject;
        _garage.Test.Step();

        var expected = canvasCamera ? own : _garage.Camera;
        Assert.Same(expected, live.GetComponent<DraggableComponent>()!.MainCamera);
        Assert.Same(expected, live.GetComponent<PlaceholderComponent>()!.MainCamera);
    }
}
