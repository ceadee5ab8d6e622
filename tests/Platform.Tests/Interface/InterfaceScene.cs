/*
 * Builds the scene objects that the interface tests lay out and point at. Overlay and WorldCanvas
 * make canvas roots, Element hangs a rectangle under a parent object, and Image does the same from
 * a plain rectangle and adds a picture to it. A test starts with a canvas, then passes that
 * canvas's SceneObject, or an element's, as the parent of the next element.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;

namespace Platform.Tests.Interface;

/// <summary>Builds canvases, elements and cameras for interface tests.</summary>
internal static class InterfaceScene
{
    public static Canvas Overlay(Engine engine, string name = "canvas", int sortingOrder = 0)
    {
        var item = engine.CreateObject(name);
        item.AddComponent<RectTransform>();
        var canvas = item.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static Canvas WorldCanvas(Engine engine, Vector3 position, Vector2 size, float scale)
    {
        var item = engine.CreateObject("world canvas");
        item.Transform.Position = position;
        // The scale turns canvas units into world units: a size of 200 x 100 at scale 0.01 covers
        // 2 x 1 world units.
        item.Transform.LocalScale = new Vector3(scale);
        item.AddComponent<RectTransform>().SizeDelta = size;
        var canvas = item.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        return canvas;
    }

    public static RectTransform Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        // The parent must already belong to an engine, because the new object is created in that
        // same engine.
        var item = parent.Engine!.CreateObject(name, parent.Transform);
        var rect = item.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>An image of the given screen rectangle in an unscaled overlay canvas.</summary>
    public static Image Image(SceneObject parent, string name, Rect rect)
    {
        // With anchors and pivot at zero, the anchored position is the rectangle's minimum corner
        // and the size delta is its full size.
        var element = Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, rect.Min, rect.Size);
        return element.SceneObject.AddComponent<Image>();
    }

    public static Camera MainCamera(Engine engine, Vector3 position)
    {
        var item = engine.CreateObject("camera");
        item.Transform.Position = position;
        var camera = item.AddComponent<Camera>();
        camera.IsMain = true;
        return camera;
    }

    public static Color Gray(float value) => new(value, value, value);
}
