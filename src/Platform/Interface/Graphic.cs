using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Interface;

/// <summary>Something an interface draws in its object's rectangle; it can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    [Stored] private Color _color = Color.White;
    [Stored] private bool _raycastTarget = true;

    public Color Color { get => _color; set => _color = value; }

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers of its object and parents).</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>A run-time multiplier of the colour, set by controls such as buttons to show their state.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour as drawn: tinted, and faded by the canvas groups above.</summary>
    public Color DrawColor => new(_color.R * Tint.R, _color.G * Tint.G, _color.B * Tint.B, _color.A * Tint.A * CanvasGroup.AlphaOf(SceneObject));

    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;

    /// <summary>True when the screen point falls inside this graphic's rectangle; <paramref name="distance"/> is the ray length for a world canvas.</summary>
    public bool Raycast(Vector2 screenPoint, out float distance)
    {
        distance = 0f;
        if (RectTransform is not { } rect || Canvas is not { } canvas)
        {
            return false;
        }

        return canvas.ScreenToCanvas(screenPoint, null, out var canvasPoint, out distance) && rect.CanvasRect.Contains(canvasPoint);
    }
}
