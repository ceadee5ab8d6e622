using Platform.Core;
using Vantor.DragMergeMatch.Models;

namespace Vantor.DragMergeMatch.Scriptables;

/// <summary>
/// The ordered chain of item levels: an entry's position is its level, and two equal items merge into
/// the next entry. Authored, never saved.
/// </summary>
public sealed class ItemsRepository : Asset
{
    public const string MenuPath = "Drag Merge Match/Create Items Repository";
    public const string DefaultAssetName = "NewItemsRepository";

    public List<DragMergeScriptableModel> Data = new();

    public DragMergeScriptableModel? FindByGuid(string guid)
    {
        var index = IndexOf(guid);
        return index < 0 ? null : Data[index];
    }

    /// <summary>The entry after the one with that identity; none at the last level or for an unknown identity.</summary>
    public DragMergeScriptableModel? FindNextByGuid(string guid)
    {
        var index = IndexOf(guid);
        return index < 0 || index == Data.Count - 1 ? null : Data[index + 1];
    }

    /// <summary>The position of the entry with that identity (its level, counted from 0), or -1.</summary>
    public int IndexOf(string guid) =>
        Data.FindIndex(entry => EngineObject.IsLive(entry) && string.Equals(entry.Model.Guid, guid, StringComparison.Ordinal));
}
