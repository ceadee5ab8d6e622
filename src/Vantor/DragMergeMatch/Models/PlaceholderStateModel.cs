using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.DragMergeMatch.Models;

/// <summary>One occupied slot of a saved board: which slot, and which item model sits on it.</summary>
public class PlaceholderStateModel : Model
{
    [Stored] protected string _placeholderGuid = string.Empty;
    [Stored] protected string _itemGuid = string.Empty;

    public string PlaceholderGuid
    {
        get => _placeholderGuid;
        set => SetField(ref _placeholderGuid, value, nameof(PlaceholderGuid));
    }

    public string ItemGuid
    {
        get => _itemGuid;
        set => SetField(ref _itemGuid, value, nameof(ItemGuid));
    }
}
