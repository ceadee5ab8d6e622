using Platform.Core;
using Platform.Interface;
using Platform.Media;

namespace Vantor.DragMergeMatch.Components;

/// <summary>The camera a pointer over an object is seen through: its canvas's camera, or the main one.</summary>
internal static class PointerCamera
{
    public static Camera? For(Component component)
    {
        var canvas = component.SceneObject.GetComponentInParent<Canvas>();
        return canvas is null || canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay
            ? Camera.FindMain(component.Engine)
            : canvas.WorldCamera;
    }
}
