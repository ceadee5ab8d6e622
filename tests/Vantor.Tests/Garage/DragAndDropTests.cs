/*
 * Drives pointer presses, moves and releases against a live garage board and checks where the
 * dragged item ends up. Each test builds slots and an item through the shared fixture, turns world
 * points into screen points with its camera, and steps the engine so that the input is handled.
 * Results are read from the links between slot and item, the stored pointer positions, and a
 * journal whose order shows which ports fired first. Building an item clears the journal, so its
 * entries begin with the gesture itself.
 */
using System.Numerics;
using Platform.Core;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;

namespace Vantor.Tests.Garage;

public sealed class DragAndDropTests : IDisposable
{
    /// <summary>
    /// The slots stand two units apart with colliders one unit wide, so Left covers x from -2.5 to
    /// -1.5 and a gap of one unit separates neighbours.
    /// </summary>
    private static readonly Vector3 Left = new(-2, 0, 0);
    private static readonly Vector3 Middle = Vector3.Zero;
    private static readonly Vector3 Right = new(2, 0, 0);
    private readonly GarageBoard _garage = new();

    public void Dispose() => _garage.Dispose();

    private List<string> Journal => _garage.Journal;

    /// <summary>
    /// Placement is a link kept in both directions plus a transform parent, so all three must
    /// agree. The local position must also match the place offset, which shows that the item
    /// snapped and did not stay where it was released.
    /// </summary>
    private static void AssertOn(PlaceholderComponent slot, DraggableComponent item)
    {
        var placeable = item.GetComponent<PlaceableComponent>()!;
        Assert.Same(placeable, slot.placeableComponent);
        Assert.Same(slot, placeable.placeholderComponent);
        Assert.Same(slot.Transform, item.Transform.Parent);
        GarageBoard.Near(GarageBoard.PlaceOffset, item.Transform.LocalPosition);
    }

    [Fact]
    public void AnItemDraggedAlongThePlaneUnderThePointerSnapsOntoAFreeSlot()
    {
        var board = _garage.Board(Left, Middle, Right);
        var item = _garage.Item(board.placeholders[0], GarageBoard.Model());

        // Halfway, the item is where the pointer's ray meets the plane through it, facing the camera.
        var halfway = new Vector3(0, 1.5f, -0.5f);
        _garage.Pointer.PointerDown(0, _garage.ScreenOf(Left + GarageBoard.PlaceOffset));
        _garage.Pointer.PointerMove(0, _garage.ScreenOf(halfway));
        // The pointer is still down at this step, so the position in mid-drag can be read before
        // the release moves the item again.
        _garage.Test.Step();
        GarageBoard.Near(halfway, item.Transform.Position);
        Assert.Equal(_garage.ScreenOf(halfway), item.PointerDragPosition);

        // Releasing 0.2 to the right and 0.1 above the centre is still inside the slot, whose
        // collider reaches 0.5 each way, so the exact offset checked later can only come from
        // snapping.
        _garage.Pointer.PointerMove(0, _garage.ScreenOf(Right + new Vector3(0.2f, 0.1f, -0.5f)));
        _garage.Pointer.PointerUp(0, _garage.ScreenOf(Right + new Vector3(0.2f, 0.1f, -0.5f)));
        _garage.Test.Step();

        AssertOn(board.placeholders[2], item);
        Assert.True(board.placeholders[0].IsEmpty());
        // There is one drag entry per pointer move. The slot being left reports its update before
        // the new slot reports the placing and then its own update.
        Assert.Equal(new[] { "start", "drag", "drag", "end", "slot0:update", "slot2:placed", "slot2:update" }, Journal);
        Assert.Equal(_garage.ScreenOf(Right + new Vector3(0.2f, 0.1f, -0.5f)), item.PointerUpPosition);
    }

    [Fact]
    public void ADropOnAnOccupiedSlotReturnsTheItemRevertingBeforeTheOverflow()
    {
        var board = _garage.Board(Left, Middle, Right);
        var dragged = _garage.Item(board.placeholders[0], GarageBoard.Model());
        var other = _garage.Item(board.placeholders[1], GarageBoard.Model());

        _garage.DragThrough(Left + GarageBoard.PlaceOffset, new Vector3(-1, 1, -0.5f), Middle + new Vector3(0.3f, 0, -0.5f));

        AssertOn(board.placeholders[0], dragged);
        AssertOn(board.placeholders[1], other);
        // The refused item is remembered by the occupied slot although it is back on its own, and
        // the journal shows the revert coming before the overflow port.
        Assert.Same(dragged.GetComponent<PlaceableComponent>(), board.placeholders[1].OverflowItem);
        Assert.Equal(new[] { "start", "drag", "drag", "end", "revert", "slot1:overflow" }, Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADropBesideEverySlotOrOnAnInactiveOneReturnsTheItemToItsSlot(bool inactiveSlot)
    {
        var board = _garage.Board(Left, Middle, Right);
        var item = _garage.Item(board.placeholders[0], GarageBoard.Model());
        // In one case the drop is aimed at slot 2 while it is inactive; in the other slot 2 stays
        // active and the drop lands at height 3, far above colliders that end at 0.5. Neither may
        // count as an overflow.
        board.placeholders[2].Active = !inactiveSlot;
        var drop = inactiveSlot ? Right + new Vector3(0, 0, -0.5f) : new Vector3(0, 3, -0.5f);

        _garage.DragThrough(Left + GarageBoard.PlaceOffset, new Vector3(0, 2, -0.5f), drop);

        AssertOn(board.placeholders[0], item);
        Assert.True(board.placeholders[2].IsEmpty());
        Assert.Null(board.placeholders[2].OverflowItem);
        Assert.Equal(new[] { "start", "drag", "drag", "end", "revert" }, Journal);
    }

    [Fact]
    public void TheFrontMostSlotDecidesEvenWhenItIsInactiveAndAnActiveOneLiesBehind()
    {
        // Both slots have x 4, but the camera stands at z -10, so the one at z 0 is in front of
        // the one at z 1. The front one is switched off, and the item must go home instead of to
        // the slot behind.
        var behind = new Vector3(4, 0, 1);
        var board = _garage.Board(Left, new Vector3(4, 0, 0), behind);
        var item = _garage.Item(board.placeholders[0], GarageBoard.Model());
        board.placeholders[1].Active = false;

        _garage.DragThrough(Left + GarageBoard.PlaceOffset, new Vector3(4, 0, -0.5f));

        AssertOn(board.placeholders[0], item);
        Assert.True(board.placeholders[2].IsEmpty());
        Assert.Contains("revert", Journal);
    }

    [Fact]
    public void ATapPlacesTheItemAgainOnItsOwnSlotWithoutDragging()
    {
        var board = _garage.Board(Left, Middle);
        var item = _garage.Item(board.placeholders[0], GarageBoard.Model());

        // With a single point the press and release coincide and no move is sent, so no drag is
        // journaled. Slot 0 updates twice, once when the item leaves and once when it is placed
        // again, and nothing reverts.
        _garage.DragThrough(Left + GarageBoard.PlaceOffset);

        AssertOn(board.placeholders[0], item);
        Assert.Equal(new[] { "start", "end", "slot0:update", "slot0:placed", "slot0:update" }, Journal);
        Assert.Equal(item.PointerDownPosition, item.PointerUpPosition);
    }

    [Fact]
    public void AnInactiveDraggableFiresNothingAndKeepsItsLastPositions()
    {
        var board = _garage.Board(Left, Middle);
        var item = _garage.Item(board.placeholders[0], GarageBoard.Model());
        // A first full gesture, ending on the item's own slot, fills the three stored positions so
        // that the inactive gesture has something to overwrite if it were handled.
        _garage.DragThrough(Left + GarageBoard.PlaceOffset, new Vector3(-2, 1.5f, -0.5f), Left + GarageBoard.PlaceOffset);
        var (down, drag, up) = (item.PointerDownPosition, item.PointerDragPosition, item.PointerUpPosition);
        Journal.Clear();

        item.Active = false;
        _garage.DragThrough(Left + GarageBoard.PlaceOffset, new Vector3(0, 2, -0.5f), Middle + GarageBoard.PlaceOffset);

        Assert.Empty(Journal);
        Assert.Equal((down, drag, up), (item.PointerDownPosition, item.PointerDragPosition, item.PointerUpPosition));
        AssertOn(board.placeholders[0], item);
    }

    [Fact]
    public void WithAShadowCloneTheItemStaysWhileTheCloneFollowsAndTheCloneIsReused()
    {
        var board = _garage.Board(Left, Middle, Right);
        var model = GarageBoard.Model(shadowClone: true);
        var item = _garage.Item(board.placeholders[0], model);

        // The clone is made on the press, not on the first move, so a step with no movement is
        // enough to find it.
        _garage.Pointer.PointerDown(0, _garage.ScreenOf(Left + GarageBoard.PlaceOffset));
        _garage.Test.Step();
        var clone = item.ShadowClone!;
        Assert.Same(item, clone.original);
        Assert.Same(item.Transform, clone.Transform.Parent);
        GarageBoard.Near(Left + GarageBoard.PlaceOffset + model.shadowCloneOffset, clone.Transform.Position);

        // The plane runs through the item, not the clone; the clone keeps its offset from the hit.
        var under = new Vector3(0, 1.5f, -0.5f);
        _garage.Pointer.PointerMove(0, _garage.ScreenOf(under));
        _garage.Test.Step();
        GarageBoard.Near(under + model.shadowCloneOffset, clone.Transform.Position);
        GarageBoard.Near(Left + GarageBoard.PlaceOffset, item.Transform.Position);

        // The clone is under the pointer in front of the slot and is skipped.
        _garage.Pointer.PointerMove(0, _garage.ScreenOf(Middle + GarageBoard.PlaceOffset));
        _garage.Pointer.PointerUp(0, _garage.ScreenOf(Middle + GarageBoard.PlaceOffset));
        _garage.Test.Step();
        AssertOn(board.placeholders[1], item);
        // The release only deactivates the clone, which lets the next drag show the same object
        // again.
        Assert.False(clone.SceneObject.ActiveSelf);

        _garage.DragThrough(Middle + GarageBoard.PlaceOffset, new Vector3(1, 1, -0.5f), Right + GarageBoard.PlaceOffset);
        Assert.Same(clone, item.ShadowClone);
        // The hidden clone is inactive by now, so the search has to include inactive objects to
        // count it; a second one would make the count two.
        Assert.Single(item.SceneObject.GetComponentsInChildren<ShadowCloneComponent>(includeInactive: true));
        AssertOn(board.placeholders[2], item);
    }

    [Fact]
    public void HidingACloneThatWasNeverMadeStopsTheChain()
    {
        var board = _garage.Board(Left, Middle);
        var item = _garage.Item(board.placeholders[0], GarageBoard.Model());

        // This model does not use a shadow clone, so the hide action runs on release with nothing
        // to hide. Placing is connected to the same end port separately, after hiding, and still
        // takes the item to slot 1.
        _garage.DragThrough(Left + GarageBoard.PlaceOffset, new Vector3(-1, 1, -0.5f), Middle + GarageBoard.PlaceOffset);

        Assert.Null(item.ShadowClone);
        AssertOn(board.placeholders[1], item);
    }

    [Fact]
    public void AnObjectPlaneAlongThePointerRayLeavesTheItemWhereItIs()
    {
        var board = _garage.Board(Middle);
        var item = _garage.Item(board.placeholders[0], GarageBoard.Model(), DragPlaneOrientation.Object);
        // A quarter turn about the vertical axis sets the item's plane edge-on to the camera, so a
        // ray along the view axis has no single point where it meets the plane.
        item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // Straight down the camera's axis: the ray runs in the item's plane.
        _garage.Pointer.PointerDown(0, _garage.ScreenOf(GarageBoard.PlaceOffset));
        _garage.Pointer.PointerMove(0, new Vector2(480, 200));
        _garage.Pointer.PointerMove(0, new Vector2(480, 270));
        _garage.Test.Step();

        GarageBoard.Near(GarageBoard.PlaceOffset, item.Transform.LocalPosition);
        // Dividing by a near-zero slope would give an infinite or undefined position; a finite
        // value shows that none reached the transform.
        Assert.True(float.IsFinite(item.Transform.Position.X));
    }

    [Fact]
    public void HighlightRequestsFireThePortThenTheEventListAndTheInputPortIsUnbound()
    {
        var board = _garage.Board(Left);
        var slot = board.placeholders[0];
        slot.onHighlightRequest.AddListener(() => Journal.Add("listener"));

        // Invoking the input port reaches neither the output port nor the listener. Only the
        // method call below fires them, port first, as the journal order shows.
        slot.CallHighlightRequest.Invoke();
        Assert.Empty(Journal);

        slot.HighlightRequest();
        Assert.Equal(new[] { "slot0:highlight", "listener" }, Journal);
    }
}
