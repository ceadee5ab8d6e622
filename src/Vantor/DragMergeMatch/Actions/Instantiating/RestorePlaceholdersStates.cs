using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Services;

namespace Vantor.DragMergeMatch.Actions.Instantiating;

/// <summary>
/// Rebuilds the board from its state list. A state naming a slot that is not on the board, or an item
/// the repository no longer holds, is skipped with a warning; the rest of the board is restored.
/// </summary>
[NodeGraphGroupName("Drag Merge Match/Instantiating")]
public sealed class RestorePlaceholdersStates : CoreAction
{
    [InjectComponent] private PlaceholdersList _placeholdersList = null!;
    [InjectComponent] private ItemsRepositoryProvider _itemsRepositoryProvider = null!;
    [InjectComponent] private PlaceholdersStatesProvider _placeholdersStatesProvider = null!;

    protected override bool Action()
    {
        // Taken before clearing: a graph that saves the board on every slot change rewrites the list meanwhile.
        var list = _placeholdersStatesProvider.States;
        var states = list.Collection.ToList();
        _placeholdersList.Clear();
        foreach (var state in states)
        {
            var slot = _placeholdersList.GetPlaceholderByGuid(state.PlaceholderGuid);
            if (slot is null)
            {
                Log.Warning($"{list.Name}: no slot {state.PlaceholderGuid} ({state.Name}) on the board; its item is skipped.");
                continue;
            }

            var entry = _itemsRepositoryProvider.Repository.FindByGuid(state.ItemGuid);
            if (entry is null)
            {
                Log.Warning($"{list.Name}: no item {state.ItemGuid} in the repository for slot {state.Name}; it is skipped.");
                continue;
            }

            if (!slot.IsEmpty())
            {
                Log.Warning($"{list.Name}: slot {state.Name} is named twice; only its first item is restored.");
                continue;
            }

            InstantiatingItemService.InstantiateItemFromModelOnPlaceholder(entry.Model, slot);
        }

        return true;
    }
}
