/*
 * Pairs the repository's first entry with the first empty slot in the board's list order and
 * leaves the building to InstantiatingItemService.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Services;

namespace Vantor.DragMergeMatch.Actions.Instantiating;

/// <summary>Puts a lowest-level item on the board's first empty slot.</summary>
[NodeGraphGroupName("Drag Merge Match/Instantiating")]
public sealed class InstantiateItemUseRepository : CoreAction
{
    [InjectComponent] private ItemsRepositoryProvider _itemsRepositoryProvider = null!;
    [InjectComponent] private PlaceholdersList _placeholdersList = null!;

    protected override bool Action()
    {
        var data = _itemsRepositoryProvider.Repository.Data;
        var empty = _placeholdersList.GetEmptyPlaceholders();
        // Guards both index reads below: a full board or an empty repository gives false, not an
        // exception.
        if (empty.Count == 0 || data.Count == 0)
        {
            return false;
        }

        // The level comes purely from repository order; with slots 0 and 1 taken, empty[0] is slot
        // 2.
        InstantiatingItemService.InstantiateItemFromModelOnPlaceholder(data[0].Model, empty[0]);
        return true;
    }
}
