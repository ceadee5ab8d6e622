using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.DragMergeMatch.Components;

/// <summary>
/// Boards by keys or a gamepad: the slots under the roots of this object's <see cref="FocusScope"/> (or
/// under this object), so that one carry reaches every board of a garage. Confirming a slot that holds
/// an item, on a slot that gives items up, picks the item up; while it is carried the focus stays among
/// those slots (the scope is open), the item's shadow over the focused one. Confirming a slot drops it
/// there as a release of the pointer would (a merge with an equal item, a move to a free slot, else
/// back); going back calls the carry off, as a drag is called off. Each slot is reached through a
/// <see cref="WorldSelectable"/> on its object.
/// </summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class KeyedCarry : CoreComponent
{
    private DraggableComponent? _carried;

    public bool Carrying => _carried is not null;

    /// <summary>Picks up the item on <paramref name="slot"/>, or drops the carried one there.</summary>
    public void Choose(PlaceholderComponent slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (_carried is { } carried)
        {
            EndCarry();
            carried.DropOn(slot);
            return;
        }

        if (slot.Active && slot.placeableComponent?.SceneObject.GetComponent<DraggableComponent>() is { } item && item.PickUp())
        {
            _carried = item;
            Scope.Enabled = true;
        }
    }

    /// <summary>Calls the carry off: the item goes back to its own slot, as a drag called off does.</summary>
    public void Cancel()
    {
        if (_carried is { } carried)
        {
            EndCarry();
            if (EngineObject.IsLive(carried))
            {
                carried.CancelDrag();
            }
        }
    }

    protected override void Start()
    {
        Scope.Enabled = false;
        Scope.OnBack.AddListener(Cancel);
        var roots = Scope.Roots.Count > 0 ? Scope.Roots : [SceneObject];
        foreach (var slot in roots.SelectMany(root => root.GetComponentsInChildren<PlaceholderComponent>()))
        {
            if (slot.SceneObject.GetComponent<WorldSelectable>() is { } selectable)
            {
                selectable.OnSubmit.AddListener(() => Choose(slot));
            }
        }
    }

    protected override void Update()
    {
        if (_carried is not { } carried)
        {
            return;
        }

        // A drag called off elsewhere (a turn of the carousel, a scene load) ends the carry with it.
        if (!EngineObject.IsLive(carried) || !carried.IsActiveAndEnabled || !carried.IsDragging)
        {
            EndCarry();
            return;
        }

        if (Engine.GetService<FocusNavigator>().Current?.SceneObject.GetComponent<PlaceholderComponent>() is { } over && Scope.Covers(over.Transform))
        {
            Hover(carried, over);
        }
    }

    protected override void OnDisable() => Cancel();

    /// <summary>The shadow (or the item itself, for one dragged without a shadow) over the slot the focus is on.</summary>
    private static void Hover(DraggableComponent carried, PlaceholderComponent over)
    {
        if (carried.SceneObject.GetComponent<DragMergeItemModelData>() is not { } data)
        {
            return;
        }

        var model = data.dragMergeItemModel;
        var above = over.Transform.Position + model.placeOffset;
        if (model.useShadowCloneToDrag && carried.ShadowClone is { } clone && EngineObject.IsLive(clone))
        {
            clone.Transform.Position = above + model.shadowCloneOffset;
        }
        else if (!model.useShadowCloneToDrag)
        {
            carried.Transform.Position = above;
        }
    }

    private void EndCarry()
    {
        _carried = null;
        if (EngineObject.IsLive(SceneObject.GetComponent<FocusScope>()))
        {
            Scope.Enabled = false;
        }
    }

    private FocusScope Scope => SceneObject.GetComponent<FocusScope>() ?? throw new InvalidOperationException($"{SceneObject.Name} carries by keys without a focus scope.");
}
