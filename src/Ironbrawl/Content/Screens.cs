/*
 * Builds interface objects in layers: Element makes a RectTransform anchored at one point, Panel
 * adds a coloured Image to it, Text adds a Label to it, and Button joins a Panel with a Text as
 * its child. Canvas makes a root for them to hang under, and Cover is the stretched counterpart of
 * Element. The objects are created in the given scene at once, and the caller goes on with the
 * returned object or component.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;

namespace Ironbrawl.Content;

/// <summary>Helpers for screen-space interface authored in code: canvases, panels, labels and buttons.</summary>
public static class Screens
{
    /// <summary>
    /// In fractions of the parent's size, so it means the middle whatever that size is.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Color Ink = new(0.95f, 0.95f, 0.97f);
    public static readonly Color Gold = new(1f, 0.88f, 0.35f);
    public static readonly Color Shade = new(0.05f, 0.06f, 0.08f, 0.82f);

    /// <summary>A screen overlay canvas laid out for 1920x1080; a higher order draws over a lower one.</summary>
    public static SceneObject Canvas(Scene scene, string name, int order = 0)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.SortingOrder = order;
        return root;
    }

    /// <summary>An element anchored at one point of its parent (the anchor is also its pivot).</summary>
    public static SceneObject Element(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = scene.CreateObject(name, parent);
        var rect = element.AddComponent<RectTransform>();
        // With one point for all three, the position is the offset between matching points of
        // parent and element. Anchor (1, 0) with position (-20, 20) leaves a 20-unit gap at the
        // right and at the top.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>An element covering its whole parent.</summary>
    public static SceneObject Cover(Scene scene, SceneObject parent, string name, Color color)
    {
        var element = scene.CreateObject(name, parent);
        var rect = element.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors at opposite corners this is added to the parent's size, so zero is an
        // exact fit and follows the parent when it resizes.
        rect.SizeDelta = Vector2.Zero;
        element.AddComponent<Image>().Color = color;
        return element;
    }

    public static SceneObject Panel(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var panel = Element(scene, parent, name, anchor, position, size);
        panel.AddComponent<Image>().Color = color;
        return panel;
    }

    /// <summary>
    /// The label ignores pointer rays, so a text laid over a button does not take its clicks.
    /// </summary>
    public static Label Text(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Element(scene, parent, name, anchor, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// The caption is a child as large as the panel, named after it: "Play" gets a child "Play
    /// Text". The panel's object is reached through the returned component's SceneObject.
    /// </summary>
    public static Button Button(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var back = Panel(scene, parent, name, anchor, position, size, color);
        var button = back.AddComponent<Button>();
        var label = Text(scene, back, name + " Text", text, Centre, Vector2.Zero, size, 40, Ink);
        label.RaycastTarget = false;
        return button;
    }
}
