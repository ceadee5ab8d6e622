/*
 * Deactivates the clone's object and leaves the reference on the DraggableComponent, which is how
 * CreateShadowClone finds it again.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace Vantor.DragMergeMatch.Actions.Drag;

/// <summary>Hides the item's shadow clone; it is kept for the next drag.</summary>
[NodeGraphGroupName("Drag Merge Match/Drag")]
public sealed class DestroyShadowClone : CoreAction
{
    [InjectComponent] private DraggableComponent _draggableComponent = null!;

    protected override bool Action()
    {
        // False means there was nothing to hide: no clone was made yet, or it is no longer live.
        if (_draggableComponent.ShadowClone is not { } clone || !EngineObject.IsLive(clone))
        {
            return false;
        }

        clone.SceneObject.SetActive(false);
        return true;
    }
}
