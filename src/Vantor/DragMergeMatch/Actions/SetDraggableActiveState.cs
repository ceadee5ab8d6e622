/*
 * Copies state into DraggableComponent.Active, which that component checks before recording or
 * reporting a pointer event and Drag checks before moving anything.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace Vantor.DragMergeMatch.Actions;

/// <summary>Switches dragging of the item on or off.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class SetDraggableActiveState : CoreAction
{
    [InjectComponent] private DraggableComponent _draggableComponent = null!;
    [ActionParameter] public bool state;

    protected override bool Action()
    {
        _draggableComponent.Active = state;
        return true;
    }
}
