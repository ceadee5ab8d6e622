using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.DragMergeMatch.Components;

/// <summary>An item that can sit on a slot.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class PlaceableComponent : CoreComponent
{
    public PlaceholderComponent? placeholderComponent;
    private string guid = string.Empty;

    /// <summary>This item instance for the whole run (not its kind); new on every start.</summary>
    public string Guid => guid;

    protected override void Start() => guid = System.Guid.NewGuid().ToString();
}
