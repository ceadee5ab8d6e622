namespace Platform.Input;

/// <summary>Receives the pointer event delivered to the object carrying this component.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
