using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace Vantor.DragMergeMatch.Actions.Drag;

/// <summary>Stands the item on its own slot again, as a refused drop does; for a drag that was called off.</summary>
[NodeGraphGroupName("Drag Merge Match/Drag")]
public sealed class ReturnToPlaceholder : CoreAction
{
    [InjectComponent] private PlaceableComponent _placeableComponent = null!;
    [InjectComponent] private DragMergeItemModelData _dragMergeItemModelData = null!;

    /// <returns>False when the item sits on no slot; it then stays where it is.</returns>
    protected override bool Action()
    {
        if (_placeableComponent.placeholderComponent is not { } own)
        {
            return false;
        }

        var item = _placeableComponent.Transform;
        item.Position = own.Transform.Position;
        item.LocalPosition = _dragMergeItemModelData.dragMergeItemModel.placeOffset;
        return true;
    }
}
