/*
 * Receives the begin, move and end callbacks of a drag and passes each on to its port. Every
 * callback stores its state before it invokes the port, so whatever the port triggers already
 * reads the current event data, flag and position.
 */
using Platform.Core;
using System.Numerics;
using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Basis.Components.Handlers;

/// <summary>Turns the pointer drags of its object into three ports.</summary>
[NodeGraphGroupName("Core/Basis/Handlers")]
[OnePerObject]
public sealed class DragHandler : CoreComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private PointerEventData? _pointerEventData;
    private Vector2 _startPosition;
    /// <summary>
    /// Written when a drag ends, so during a drag it still holds the previous drag's end, or zero
    /// in the first.
    /// </summary>
    private Vector2 _endPosition;
    public OutputCorePort OnStartDragging = null!;
    public OutputCorePort OnDragging = null!;
    public OutputCorePort OnEndDragging = null!;

    /// <summary>
    /// Null until the first drag, and kept after a drag ends.
    /// </summary>
    public PointerEventData? PointerEventData => _pointerEventData;

    public Vector2 StartPosition => _startPosition;

    public Vector2 EndPosition => _endPosition;

    public bool IsDragging { get; set; }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _pointerEventData = eventData;
        IsDragging = true;
        _startPosition = eventData.Position;
        OnStartDragging?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        _pointerEventData = eventData;
        OnDragging?.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _pointerEventData = eventData;
        IsDragging = false;
        _endPosition = eventData.Position;
        OnEndDragging?.Invoke();
    }
}
