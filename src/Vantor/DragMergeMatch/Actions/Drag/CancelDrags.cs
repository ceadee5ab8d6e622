using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace Vantor.DragMergeMatch.Actions.Drag;

/// <summary>
/// Calls off every drag of an item in progress in the loaded scenes, for a change that takes the ground
/// from under the pointer (the shown board turns away); each item's graph puts it back.
/// </summary>
[NodeGraphGroupName("Drag Merge Match/Drag")]
public sealed class CancelDrags : CoreAction
{
    /// <returns>True when a drag was called off.</returns>
    protected override bool Action()
    {
        var cancelled = false;
        foreach (var draggable in Platform.Core.Engine.Current.FindAll<DraggableComponent>())
        {
            if (draggable.IsDragging)
            {
                draggable.CancelDrag();
                cancelled = true;
            }
        }

        return cancelled;
    }
}
