using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Models;

namespace Vantor.DragMergeMatch.Components;

/// <summary>The kind and level of the item on this object.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class DragMergeItemModelData : CoreComponent
{
    public DragMergeItemModel dragMergeItemModel = new();
}
