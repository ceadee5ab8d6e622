using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.DragMergeMatch.Components;

/// <summary>An item that can be merged with an equal one; an inactive item neither asks nor accepts.</summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class MergeableComponent : CoreComponent
{
    [Stored] private DragMergeItemModelData? _dragMergeItemModelData = null;
    [Stored] private bool _active = true;
    public OutputCorePort OnMergeRequest = null!;
    private MergeableComponent? _mergeWithItem;

    public DragMergeItemModelData? DragMergeItemModelData => _dragMergeItemModelData;

    public bool Active
    {
        get => _active;
        set => _active = value;
    }

    /// <summary>The item that asked to merge into this one.</summary>
    public MergeableComponent? MergeWith
    {
        get => _mergeWithItem;
        set => _mergeWithItem = value;
    }

    public void MergeRequest(MergeableComponent mergeWithItem)
    {
        _mergeWithItem = mergeWithItem;
        OnMergeRequest?.Invoke();
    }

    protected override void Start()
    {
        if (!EngineObject.IsLive(_dragMergeItemModelData))
        {
            throw new ArgumentNullException(nameof(_dragMergeItemModelData));
        }
    }
}
