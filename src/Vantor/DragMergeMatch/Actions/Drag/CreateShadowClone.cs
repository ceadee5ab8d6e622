/*
 * Returns false for models that do not drag with a shadow clone. Otherwise it shows the live clone
 * kept on the DraggableComponent, or instantiates the model's template, and then places the clone
 * at the item plus the model's offset. Drag moves the clone and DestroyShadowClone hides it, both
 * through the same ShadowClone property.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace Vantor.DragMergeMatch.Actions.Drag;

/// <summary>Shows the item's shadow clone at the item, made from the model's template the first time.</summary>
[NodeGraphGroupName("Drag Merge Match/Drag")]
public sealed class CreateShadowClone : CoreAction
{
    [InjectComponent] private DraggableComponent _draggable = null!;
    [InjectComponent] private DragMergeItemModelData _dragMergeItemModelData = null!;

    protected override bool Action()
    {
        var model = _dragMergeItemModelData.dragMergeItemModel;
        if (!model.useShadowCloneToDrag)
        {
            return false;
        }

        var item = _draggable.Transform;
        // A reference that is no longer live counts as no clone, so a new one is built and
        // replaces it.
        if (_draggable.ShadowClone is { } existing && EngineObject.IsLive(existing))
        {
            existing.SceneObject.SetActive(true);
        }
        else
        {
            var template = model.ItemShadowClone
                ?? throw new InvalidOperationException($"The model \"{model.Name}\" of {_draggable.SceneObject.Name} drags with a shadow clone but has no clone template.");
            var made = _draggable.Engine.Instantiate(template, item);
            var clone = made.GetComponent<ShadowCloneComponent>();
            if (clone is null)
            {
                // The instance already exists here, so it is removed before the throw; otherwise
                // every failed drag would leave a stray object.
                _draggable.Engine.DestroyImmediate(made);
                throw new InvalidOperationException($"The shadow clone template {template.Name} of the model \"{model.Name}\" carries no ShadowCloneComponent.");
            }

            clone.original = _draggable;
            _draggable.ShadowClone = clone;
        }

        // Needed on both paths, since Drag left a reused clone wherever the pointer last took it.
        _draggable.ShadowClone.Transform.Position = item.Position + model.shadowCloneOffset;
        return true;
    }
}
