using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Services;

namespace Vantor.DragMergeMatch.Actions.Drag;

/// <summary>
/// Drops the item on the slot under the pointer, chosen by the slots' footprints (<see cref="PlaceholderPicker"/>),
/// or on the slot a keyed drop aims at. A refused drop (no slot, an inactive one, or one held by another
/// item) sends the item back to its own slot and fires <see cref="OnRevert"/>.
/// </summary>
[NodeGraphGroupName("Drag Merge Match/Drag")]
public sealed class PlaceOnPlaceholder : CoreAction
{
    [InjectComponent] private DraggableComponent _draggableComponent = null!;
    [InjectComponent] private PlaceableComponent _placeableComponent = null!;
    [InjectComponent] private DragMergeItemModelData _dragMergeItemModelData = null!;
    public OutputCorePort OnRevert = null!;

    protected override bool Action()
    {
        var target = SlotUnderPointer();
        if (target is null || !target.Active)
        {
            Revert();
            return false;
        }

        if (target.placeableComponent is { } held && held.Guid != _placeableComponent.Guid)
        {
            Revert();
            target.Overflow(_placeableComponent);
            return false;
        }

        _placeableComponent.placeholderComponent?.Detach();
        target.Attach(_placeableComponent);
        StandOn(target);
        return true;
    }

    private PlaceholderComponent? SlotUnderPointer() =>
        _draggableComponent.DropTarget
        ?? (_draggableComponent.PointerEventData is { } pointer && _draggableComponent.MainCamera is { } camera
            ? PlaceholderPicker.SlotAt(_draggableComponent.Engine, camera, pointer.Position)
            : null);

    /// <summary>Back to its own slot; an item that sits on none stays where it was dropped.</summary>
    private void Revert()
    {
        if (_placeableComponent.placeholderComponent is { } own)
        {
            StandOn(own);
        }

        OnRevert?.Invoke();
    }

    private void StandOn(PlaceholderComponent slot)
    {
        var item = _placeableComponent.Transform;
        item.Position = slot.Transform.Position;
        item.LocalPosition = _dragMergeItemModelData.dragMergeItemModel.placeOffset;
    }
}
