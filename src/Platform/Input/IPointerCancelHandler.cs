namespace Platform.Input;

/// <summary>
/// Told instead of the release when a press is cut off before the pointer comes up: the window lost
/// the focus or a scene load began. An object that handles this gets no pointer-up, click or drag end
/// for that press; one that does not gets its pointer-up and drag end, never a click, so that it can finish.
/// </summary>
public interface IPointerCancelHandler
{
    void OnPointerCancel(PointerEventData eventData);
}
