using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;

namespace Vantor.DragMergeMatch.Actions.Merge;

/// <summary>
/// Carries out the merge asked of this item: the other item leaves the board and this one takes the next
/// level's model. Showing the new level is left to the following respawn.
/// </summary>
[NodeGraphGroupName("Drag Merge Match/Merge")]
public sealed class MergeItems : CoreAction
{
    [InjectComponent] private MergeableComponent _mergeableComponent = null!;
    [InjectComponent] private ItemsRepositoryProvider _itemsRepositoryProvider = null!;
    public OutputCorePort OnRevert = null!;

    protected override bool Action()
    {
        var other = _mergeableComponent.MergeWith;
        var own = _mergeableComponent.DragMergeItemModelData;
        if (other is null || own is null || !EngineObject.IsLive(other) || !TryToMerge.SameModel(_mergeableComponent, other))
        {
            return Revert();
        }

        var next = _itemsRepositoryProvider.Repository.FindNextByGuid(own.dragMergeItemModel.Guid);
        if (next is null)
        {
            return Revert();
        }

        Log.Info("No Revert");

        // This item takes the next level before the other leaves its slot, so the board the slot's
        // change saves already holds the merged part: no moment of it holds neither.
        own.dragMergeItemModel = next.Model;
        if (other.SceneObject.GetComponent<PlaceableComponent>() is { } placeable)
        {
            var slot = placeable.placeholderComponent ?? throw new InvalidOperationException($"{other.SceneObject.Name} is merged away but sits on no slot.");
            slot.Detach();
        }

        _mergeableComponent.Engine.Destroy(other.SceneObject);
        _mergeableComponent.MergeWith = null;
        return true;
    }

    private bool Revert()
    {
        OnRevert?.Invoke();
        return false;
    }
}
