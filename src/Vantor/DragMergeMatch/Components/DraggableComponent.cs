using System.Numerics;
using Platform.Input;
using Platform.Media;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.DragMergeMatch.Components;

/// <summary>
/// Turns the pointer events on an item into the three steps of a drag; ignores them while inactive.
/// A drag can be called off before the pointer comes up (<see cref="CancelDrag"/>): it then ends with
/// <see cref="OnCancelDrag"/> instead of <see cref="OnEndDrag"/>, and the rest of that press is ignored.
/// Without a pointer (keys, a gamepad) the item is picked up and dropped on a slot chosen by the focus.
/// </summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class DraggableComponent : CoreComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerCancelHandler
{
    [Stored] private bool _active = true;
    public DragPlaneOrientation dragPlaneOrientation = DragPlaneOrientation.Camera;
    public OutputCorePort OnStartDrag = null!;
    public OutputCorePort OnDragging = null!;
    public OutputCorePort OnEndDrag = null!;
    public OutputCorePort OnCancelDrag = null!;
    private Camera? _mainCamera;

    public bool Active
    {
        get => _active;
        set => _active = value;
    }

    /// <summary>The camera the pointer is projected through; item creation may replace the one chosen at start.</summary>
    public Camera? MainCamera
    {
        get => _mainCamera;
        set => _mainCamera = value;
    }

    /// <summary>Pressed and neither released nor called off yet.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The record of the last pointer event this item received.</summary>
    public PointerEventData? PointerEventData { get; private set; }

    public Vector2 PointerDownPosition { get; private set; }

    public Vector2 PointerDragPosition { get; private set; }

    public Vector2 PointerUpPosition { get; private set; }

    /// <summary>The slot a drop without the pointer aims at, for the length of that drop; null for a drop by the pointer.</summary>
    public PlaceholderComponent? DropTarget { get; private set; }

    /// <summary>Made on the first drag that wants one, then hidden and shown again.</summary>
    public ShadowCloneComponent? ShadowClone { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_active)
        {
            return;
        }

        IsDragging = true;
        PointerEventData = eventData;
        PointerDownPosition = eventData.Position;
        OnStartDrag?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_active || !IsDragging)
        {
            return;
        }

        PointerEventData = eventData;
        PointerDragPosition = eventData.Position;
        OnDragging?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_active || !IsDragging)
        {
            return;
        }

        IsDragging = false;
        PointerEventData = eventData;
        PointerUpPosition = eventData.Position;
        OnEndDrag?.Invoke();
    }

    public void OnPointerCancel(PointerEventData eventData) => CancelDrag();

    /// <summary>Calls off the drag in progress, if any; the press that made it is ignored until the pointer comes up.</summary>
    public void CancelDrag()
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        OnCancelDrag?.Invoke();
    }

    /// <summary>Starts a drag without the pointer; false while inactive.</summary>
    public bool PickUp()
    {
        if (!_active)
        {
            return false;
        }

        IsDragging = true;
        PointerEventData = null;
        OnStartDrag?.Invoke();
        return true;
    }

    /// <summary>Ends a drag without the pointer over <paramref name="slot"/>: merge with its item, or move there, or go back.</summary>
    public void DropOn(PlaceholderComponent slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (!_active || !IsDragging)
        {
            return;
        }

        IsDragging = false;
        DropTarget = slot;
        try
        {
            OnEndDrag?.Invoke();
        }
        finally
        {
            DropTarget = null;
        }
    }

    protected override void Start() => _mainCamera ??= PointerCamera.For(this);
}
