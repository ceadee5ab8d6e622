using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Media;

namespace Ironbrawl.Content.Editor;

/// <summary>
/// Takes the presses on the editor's screen that no panel takes, and hands them to the editor as
/// points of the floor: where the main camera's ray through the pointer meets the ground.
/// </summary>
public sealed class FloorPointer : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public ArenaEditor Editor { get; set; } = null!;

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (FloorPoint(eventData.Position) is { } point)
        {
            Editor.Press(point);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (FloorPoint(eventData.Position) is { } point)
        {
            Editor.Drag(point);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Editor.Release();

    /// <summary>The floor point under a screen point; null where the view looks above the horizon.</summary>
    public Vector2? FloorPoint(Vector2 screen)
    {
        if (Camera.FindMain(Engine) is not { } camera)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(screen);
        if (ray.Direction.Y > -1e-4f)
        {
            return null;
        }

        var along = -ray.Origin.Y / ray.Direction.Y;
        var hit = ray.Origin + (ray.Direction * along);
        return new Vector2(hit.X, hit.Z);
    }
}
