using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.DragMergeMatch.Components;

/// <summary>The slots of one board, in the order that decides the first empty slot and saved states.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class PlaceholdersList : CoreComponent
{
    public List<PlaceholderComponent> placeholders = new();
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnSpawnItemRequest = null!;
    public OutputCorePort OnRefreshed = null!;

    /// <summary>Gathers the slots active in the hierarchy under this object, depth first, each with an identity of its own.</summary>
    public void Refresh()
    {
        placeholders.Clear();
        placeholders.AddRange(SceneObject.GetComponentsInChildren<PlaceholderComponent>());
        RepairGuids();

        OnRefreshed?.Invoke();
    }

    // Saved states find their slot by identity, first match first: a slot repeating an earlier one's
    // would take the other's items. A slot without one gets it here rather than at its own start, so
    // that what runs on the refresh sees every identity.
    private void RepairGuids()
    {
        for (var i = 0; i < placeholders.Count; i++)
        {
            var slot = placeholders[i];
            if (string.IsNullOrEmpty(slot.Guid))
            {
                slot.TakeNewGuid();
            }
            else if (RepeatsAnEarlierSlot(i))
            {
                Engine.Logger.Write(LogLevel.Warning, $"Slot {slot.SceneObject.Name} of board {SceneObject.Name} has the identifier of an earlier slot; it was given a new one for this run.");
                slot.TakeNewGuid();
            }
        }
    }

    private bool RepeatsAnEarlierSlot(int index)
    {
        for (var i = 0; i < index; i++)
        {
            if (string.Equals(placeholders[i].Guid, placeholders[index].Guid, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void SpawnItemRequest() => OnSpawnItemRequest?.Invoke();

    public bool HasEmptyPlaceholder()
    {
        foreach (var slot in placeholders)
        {
            if (slot.IsEmpty())
            {
                return true;
            }
        }

        return false;
    }

    public List<PlaceholderComponent> GetEmptyPlaceholders()
    {
        var empty = new List<PlaceholderComponent>();
        foreach (var slot in placeholders)
        {
            if (slot.IsEmpty())
            {
                empty.Add(slot);
            }
        }

        return empty;
    }

    public PlaceholderComponent? GetPlaceholderByGuid(string guid)
    {
        foreach (var slot in placeholders)
        {
            if (string.Equals(slot.Guid, guid, StringComparison.Ordinal))
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>Empties every slot now; the items' objects go at the end of the frame.</summary>
    public void Clear()
    {
        foreach (var slot in placeholders)
        {
            if (slot.placeableComponent is { } item)
            {
                Engine.Destroy(item.SceneObject);
                slot.Detach();
            }
        }
    }
}
