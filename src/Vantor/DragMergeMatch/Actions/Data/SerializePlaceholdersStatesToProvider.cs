/*
 * Builds a fresh list by walking the board's slots in order and pairing each taken slot's guid
 * with the guid of its item's model, then puts it in the provider's States.
 * RestorePlaceholdersStates later looks both guids up to rebuild the board.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;

namespace Vantor.DragMergeMatch.Actions.Data;

/// <summary>Writes which item model sits on which slot into the board's state list; the file is saved separately.</summary>
[NodeGraphGroupName("Drag Merge Match/Data")]
public sealed class SerializePlaceholdersStatesToProvider : CoreAction
{
    [InjectComponent] private PlaceholdersList _placeholdersList = null!;
    [InjectComponent] private PlaceholdersStatesProvider _placeholdersStatesProvider = null!;

    protected override bool Action()
    {
        var states = new List<PlaceholderStateModel>();
        foreach (var slot in _placeholdersList.placeholders)
        {
            // An empty slot leaves no entry: three slots with only the second taken give a list of
            // one.
            if (slot.placeableComponent is not { } item)
            {
                continue;
            }

            var data = item.SceneObject.GetComponent<DragMergeItemModelData>()
                ?? throw new InvalidOperationException($"The item {item.SceneObject.Name} on {slot.SceneObject.Name} has no DragMergeItemModelData.");
            states.Add(new PlaceholderStateModel
            {
                PlaceholderGuid = slot.Guid,
                ItemGuid = data.dragMergeItemModel.Guid,
                Name = slot.SceneObject.Name,
            });
        }

        // Replaced only after the loop, so an item without model data throws while the previous
        // list is still in place.
        _placeholdersStatesProvider.States.Collection = states;
        return true;
    }
}
