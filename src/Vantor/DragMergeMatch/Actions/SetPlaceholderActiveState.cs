/*
 * Copies state into PlaceholderComponent.Active, which PlaceOnPlaceholder reads before a drop; an
 * item already sitting on the slot is left there.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace Vantor.DragMergeMatch.Actions;

/// <summary>Switches the slot's acceptance of drops on or off.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class SetPlaceholderActiveState : CoreAction
{
    [InjectComponent] private PlaceholderComponent _placeholderComponent = null!;
    [ActionParameter] public bool state;

    protected override bool Action()
    {
        _placeholderComponent.Active = state;
        return true;
    }
}
