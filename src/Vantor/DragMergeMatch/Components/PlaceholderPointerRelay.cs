using Platform.Input;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Services;

namespace Vantor.DragMergeMatch.Components;

/// <summary>
/// On a slot whose box the pointer finds: hands a press to the item of the slot the pointer is nearest
/// by the slots' footprints (<see cref="PlaceholderPicker"/>), and the rest of that press to the same
/// item. Slots that refuse drops give nothing up either. Items then need no pick area of their own.
/// </summary>
[NodeGraphGroupName("Drag Merge Match")]
public sealed class PlaceholderPointerRelay : CoreComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerCancelHandler
{
    private DraggableComponent? _pressed;
    private Camera? _camera;

    /// <summary>The item the press in progress went to, if any.</summary>
    public DraggableComponent? Pressed => _pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = null;
        if (_camera is null)
        {
            return;
        }

        var slot = PlaceholderPicker.SlotAt(Engine, _camera, eventData.Position, activeOnly: true);
        if (slot?.placeableComponent?.SceneObject.GetComponent<DraggableComponent>() is { } item)
        {
            _pressed = item;
            item.OnPointerDown(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Live() is { } item)
        {
            item.OnDrag(eventData);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var item = Live();
        _pressed = null;
        item?.OnPointerUp(eventData);
    }

    public void OnPointerCancel(PointerEventData eventData)
    {
        var item = Live();
        _pressed = null;
        item?.OnPointerCancel(eventData);
    }

    protected override void Start() => _camera = PointerCamera.For(this);

    private DraggableComponent? Live() => Platform.Core.EngineObject.IsLive(_pressed) ? _pressed : null;
}
