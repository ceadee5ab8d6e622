using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Services;

namespace Vantor.DragMergeMatch.Actions.Merge;

/// <summary>
/// Asks the equal item on the slot under the pointer (by the slots' footprints, <see cref="PlaceholderPicker"/>),
/// or on the slot a keyed drop aims at, to merge with the dragged one; a slot that refuses drops refuses
/// merges too. True only says the request was delivered; the target may still refuse it.
/// </summary>
[NodeGraphGroupName("Drag Merge Match/Merge")]
public sealed class TryToMerge : CoreAction
{
    [InjectComponent] private DraggableComponent _draggableComponent = null!;
    [InjectComponent] private MergeableComponent _mergeableComponent = null!;

    // Not read here, but injected all the same: an item graph without them fails when its object comes to life.
#pragma warning disable CS0414
    [InjectComponent] private PlaceableComponent _placeableComponent = null!;
    [InjectComponent] private DragMergeItemModelData _dragMergeItemModelData = null!;
#pragma warning restore CS0414
    public OutputCorePort OnRevert = null!;

    protected override bool Action()
    {
        var other = MergeableUnderPointer();
        if (other is not null && _mergeableComponent.Active && other.Active && SameModel(_mergeableComponent, other))
        {
            other.MergeRequest(_mergeableComponent);
            return true;
        }

        OnRevert?.Invoke();
        return false;
    }

    internal static bool SameModel(MergeableComponent a, MergeableComponent b) =>
        a.DragMergeItemModelData is { } first && b.DragMergeItemModelData is { } second
        && string.Equals(first.dragMergeItemModel.Guid, second.dragMergeItemModel.Guid, StringComparison.Ordinal);

    private MergeableComponent? MergeableUnderPointer()
    {
        var slot = _draggableComponent.DropTarget;
        if (slot is null && _draggableComponent.PointerEventData is { } pointer && _draggableComponent.MainCamera is { } camera)
        {
            slot = PlaceholderPicker.SlotAt(_draggableComponent.Engine, camera, pointer.Position);
        }

        if (slot is not { Active: true } || slot.placeableComponent?.SceneObject.GetComponent<MergeableComponent>() is not { } mergeable)
        {
            return null;
        }

        return ReferenceEquals(mergeable, _mergeableComponent) ? null : mergeable;
    }
}
