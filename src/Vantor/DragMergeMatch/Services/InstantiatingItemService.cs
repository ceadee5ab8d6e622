using Platform.Core;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;

namespace Vantor.DragMergeMatch.Services;

/// <summary>Creates an item of a model on a slot: a copy of the model's template, standing and linked on the slot.</summary>
public static class InstantiatingItemService
{
    /// <summary>The slot is not checked: callers pass an empty slot or one whose item they replace.</summary>
    public static SceneObject InstantiateItemFromModelOnPlaceholder(DragMergeItemModel model, PlaceholderComponent slot)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(slot);
        var template = EngineObject.IsLive(model.ItemPrefab) ? model.ItemPrefab : throw new InvalidOperationException($"The item model \"{model.Name}\" has no item template.");
        var engine = slot.Engine;
        var item = engine.Instantiate(template, slot.Transform);
        var placeable = item.GetComponent<PlaceableComponent>();
        var data = item.GetComponent<DragMergeItemModelData>();
        if (placeable is null || data is null)
        {
            engine.DestroyImmediate(item);
            throw new InvalidOperationException($"The item template {template.Name} of \"{model.Name}\" needs a PlaceableComponent and a DragMergeItemModelData.");
        }

        if (item.GetComponent<DraggableComponent>() is { } draggable)
        {
            draggable.MainCamera = slot.MainCamera;
        }

        data.dragMergeItemModel = model;
        item.Transform.Position = slot.Transform.Position;
        item.Transform.LocalPosition = model.placeOffset;
        item.Transform.Up = slot.Transform.Up;
        slot.Attach(placeable);
        return item;
    }
}
