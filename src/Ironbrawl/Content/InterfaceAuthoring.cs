using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;

namespace Ironbrawl.Content;

/// <summary>Interface elements authored in code: screen canvases, panels, labels and buttons whose clicks call a component's method.</summary>
public static class InterfaceAuthoring
{
    public static readonly Color PanelColor = new(0.1f, 0.12f, 0.18f, 0.97f);
    public static readonly Color ButtonColor = new(0.24f, 0.5f, 0.95f);
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.97f);

    /// <summary>A screen overlay canvas drawn over the lower <paramref name="sortingOrder"/>s.</summary>
    public static SceneObject ScreenCanvas(SceneObject parent, string name, int sortingOrder)
    {
        var item = parent.Child(name, Vector3.Zero);
        item.AddComponent<RectTransform>();
        var canvas = item.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.SortingOrder = sortingOrder;
        return item;
    }

    /// <summary>An element centred at <paramref name="center"/> (canvas units from the parent's centre) of <paramref name="size"/>.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var item = parent.Child(name, Vector3.Zero);
        var rect = item.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return item;
    }

    /// <summary>An element covering its parent; with a colour, it also takes every press on it.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Color color)
    {
        var item = parent.Child(name, Vector3.Zero);
        var rect = item.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        item.AddComponent<Image>().Color = color;
        return item;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 center, Vector2 size, Color? color = null)
    {
        var panel = Element(parent, name, center, size);
        panel.AddComponent<Image>().Color = color ?? PanelColor;
        return panel;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 center, Vector2 size, float fontSize, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Element(parent, name, center, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? TextColor;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button whose click calls <paramref name="method"/> of <paramref name="target"/>; returns its caption.</summary>
    public static Label Button(SceneObject parent, string name, string caption, Vector2 center, Vector2 size, EngineObject target, string method, Color? color = null)
    {
        var item = Element(parent, name, center, size);
        item.AddComponent<Image>().Color = color ?? ButtonColor;
        item.AddComponent<Platform.Interface.Button>().OnClick.AddBinding(target, method);
        return Text(item, name + " Caption", caption, Vector2.Zero, size, Math.Min(44f, size.Y * 0.45f));
    }
}
