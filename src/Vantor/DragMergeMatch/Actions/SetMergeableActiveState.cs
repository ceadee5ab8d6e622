/*
 * Copies state into MergeableComponent.Active, which TryToMerge reads on both the dragged item and
 * its target, so switching off either one stops the request.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace Vantor.DragMergeMatch.Actions;

/// <summary>Switches merging of the item on or off.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class SetMergeableActiveState : CoreAction
{
    [InjectComponent] private MergeableComponent _mergeableComponent = null!;
    [ActionParameter] public bool state;

    protected override bool Action()
    {
        _mergeableComponent.Active = state;
        return true;
    }
}
