using App.Ironbrawl.Components.Lobby;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace App.Ironbrawl.Actions.Lobby;

/// <summary>
/// Pops the scale of the item that now stands on this item's slot: run after the item was respawned
/// there, so the new item pops and the old one, about to go, does not. Stops the chain when the slot
/// holds no item with a <see cref="ScalePop"/>.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Lobby")]
public sealed class PopItemOnSlot : CoreAction
{
    [InjectComponent] private PlaceableComponent _placeableComponent = null!;

    protected override bool Action()
    {
        var item = _placeableComponent.placeholderComponent?.placeableComponent;
        if (item is null || ReferenceEquals(item, _placeableComponent) || item.SceneObject.GetComponent<ScalePop>() is not { } pop)
        {
            return false;
        }

        pop.Play();
        return true;
    }
}
