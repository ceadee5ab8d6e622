using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Services;

namespace Vantor.DragMergeMatch.Actions.Drag;

/// <summary>
/// While an item is dragged, tells the slot under the pointer what a drop there would do: accepted for
/// a free slot or an equal item that can still merge, refused for anything else. The item's own slot
/// shows nothing. <see cref="Clear"/> (at the drag's end or when it is called off) puts the slot out.
/// </summary>
[NodeGraphGroupName("Drag Merge Match/Drag")]
public sealed class HighlightDropTarget : CoreAction
{
    [InjectComponent] private DraggableComponent _draggableComponent = null!;
    [InjectComponent] private PlaceableComponent _placeableComponent = null!;
    [InjectComponent] private ItemsRepositoryProvider _itemsRepositoryProvider = null!;
    [BindInputPort(nameof(ClearHandler))] public InputCorePort Clear = null!;
    private PlaceholderComponent? _lit;

    public void ClearHandler() => Light(null, DropHint.None);

    protected override bool Action()
    {
        if (!_draggableComponent.IsDragging || _draggableComponent.MainCamera is not { } camera)
        {
            return false;
        }

        var slot = PlaceholderPicker.SlotAt(_draggableComponent.Engine, camera, _draggableComponent.PointerDragPosition);
        Light(slot, slot is null ? DropHint.None : Judge(slot));
        return true;
    }

    private DropHint Judge(PlaceholderComponent slot)
    {
        if (ReferenceEquals(slot, _placeableComponent.placeholderComponent))
        {
            return DropHint.None;
        }

        if (!slot.Active)
        {
            return DropHint.Refused;
        }

        if (slot.placeableComponent is not { } held)
        {
            return DropHint.Accepted;
        }

        var own = _placeableComponent.SceneObject.GetComponent<MergeableComponent>();
        var other = held.SceneObject.GetComponent<MergeableComponent>();
        var mergeable = own is { Active: true } && other is { Active: true } && Merge.TryToMerge.SameModel(own, other)
            && own.DragMergeItemModelData is { } data && _itemsRepositoryProvider.Repository.FindNextByGuid(data.dragMergeItemModel.Guid) is not null;
        return mergeable ? DropHint.Accepted : DropHint.Refused;
    }

    private void Light(PlaceholderComponent? slot, DropHint hint)
    {
        if (!ReferenceEquals(slot, _lit) && EngineObject.IsLive(_lit))
        {
            _lit.SetDropHint(DropHint.None);
        }

        _lit = slot;
        if (EngineObject.IsLive(slot))
        {
            slot.SetDropHint(hint);
        }
    }
}
