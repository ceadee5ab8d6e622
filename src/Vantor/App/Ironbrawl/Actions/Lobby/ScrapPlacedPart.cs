/*
 * Empties the scrap bin's slot, destroys the part that stood there, then pays a refund looked up
 * by the part's model guid. An empty slot stops the chain with nothing changed.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using App.Ironbrawl.Components.Lobby;

namespace App.Ironbrawl.Actions.Lobby;

/// <summary>Takes the part just placed on the scrap bin's slot off the board for good and pays its refund.</summary>
[NodeGraphGroupName("Ironbrawl/Lobby")]
public sealed class ScrapPlacedPart : CoreAction
{
    [InjectComponent] private ScrapBin _scrapBin = null!;
    [InjectComponent] private PlaceholderComponent _placeholderComponent = null!;

    protected override bool Action()
    {
        if (_placeholderComponent.placeableComponent is not { } part)
        {
            return false;
        }

        // Read before the slot is touched, so a part without model data throws while still in
        // place and unpaid.
        var model = part.SceneObject.GetComponent<DragMergeItemModelData>()?.dragMergeItemModel
            ?? throw new InvalidOperationException($"The part {part.SceneObject.Name} on the scrap bin has no DragMergeItemModelData.");
        _placeholderComponent.Detach();
        _scrapBin.Engine.Destroy(part.SceneObject);
        _scrapBin.Pay(_scrapBin.RefundFor(model.Guid));
        return true;
    }
}
