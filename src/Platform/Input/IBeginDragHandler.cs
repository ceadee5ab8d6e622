namespace Platform.Input;

/// <summary>Receives the pointer event delivered to the object carrying this component.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
