/*
 * Reads the slot and the current model from the old item, has InstantiatingItemService build the
 * replacement there, then destroys the old object. It suits the step after MergeItems, which
 * changes only the model and not the object shown.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Services;

namespace Vantor.DragMergeMatch.Actions.Instantiating;

/// <summary>Replaces this item's object with one built from the model it now holds, on the same slot.</summary>
[NodeGraphGroupName("Drag Merge Match/Instantiating")]
public sealed class RespawnItem : CoreAction
{
    [InjectComponent] private MergeableComponent _mergeableComponent = null!;
    [InjectComponent] private DragMergeItemModelData _dragMergeItemModelData = null!;
    [InjectComponent] private Transform _transform = null!;

    protected override bool Action()
    {
        var placeable = _mergeableComponent.SceneObject.GetComponent<PlaceableComponent>();
        // Throws both for an item without a PlaceableComponent and for one without a slot, before
        // anything is built or destroyed.
        var slot = placeable?.placeholderComponent ?? throw new InvalidOperationException($"{_mergeableComponent.SceneObject.Name} sits on no slot to respawn on.");
        InstantiatingItemService.InstantiateItemFromModelOnPlaceholder(_dragMergeItemModelData.dragMergeItemModel, slot);
        _transform.SceneObject.Engine!.Destroy(_transform.SceneObject);
        return true;
    }
}
