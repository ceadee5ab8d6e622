namespace Vantor.DragMergeMatch.Components;

/// <summary>What a slot shows while a dragged item is over it.</summary>
public enum DropHint
{
    /// <summary>No item is over the slot, or only its own item.</summary>
    None = 0,

    /// <summary>A drop here would move the item here or merge it with the item here.</summary>
    Accepted = 1,

    /// <summary>A drop here would be refused and the item would go back.</summary>
    Refused = 2,
}
