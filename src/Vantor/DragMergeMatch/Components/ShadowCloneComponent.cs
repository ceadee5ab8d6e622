using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.DragMergeMatch.Components;

/// <summary>Marks the stand-in that follows the pointer while its item stays on its slot.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class ShadowCloneComponent : CoreComponent
{
    public DraggableComponent? original;
}
