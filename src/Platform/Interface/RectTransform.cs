using System.Numerics;
using Platform.Core;
using Platform.Media;
using Platform.Serialization;

namespace Platform.Interface;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle (the canvas's for
/// the outermost elements). Anchors and pivot are fractions of the parent's and own size with
/// (0, 0) at the top-left and (1, 1) at the bottom-right; positions and sizes are canvas units with
/// y growing downwards, like screen pixels. Inside a canvas the layout comes from these rectangles
/// alone; the object's <see cref="Transform"/> places only a world-space canvas itself.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    [Stored] private Vector2 _anchorMin = Half;
    [Stored] private Vector2 _anchorMax = Half;
    [Stored] private Vector2 _pivot = Half;
    [Stored] private Vector2 _anchoredPosition;
    [Stored] private Vector2 _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point the rectangle is placed by, as a fraction of its size.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>How much larger the rectangle is than the distance between its anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor; moving it changes the size.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
        }
    }

    /// <summary>The rectangle of the parent element, or of the canvas for an outermost element, in canvas space.</summary>
    public Rect ParentRect => ParentRectTransform is { } parent ? parent.CanvasRect : RootRect();

    /// <summary>The parent object's rectangle, if it has one.</summary>
    public RectTransform? ParentRectTransform => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>This rectangle in its canvas's space.</summary>
    public Rect CanvasRect
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas)
            {
                return canvas.RootRect;
            }

            var parent = ParentRect;
            var anchorLow = parent.Min + (parent.Size * _anchorMin);
            var anchorHigh = parent.Min + (parent.Size * _anchorMax);
            var size = anchorHigh - anchorLow + _sizeDelta;
            var pivotPoint = anchorLow + ((anchorHigh - anchorLow) * _pivot) + _anchoredPosition;
            var min = pivotPoint - (size * _pivot);
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>This rectangle relative to its own pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = CanvasRect.Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Current width of the rectangle in canvas units.</summary>
    public float Width => CanvasRect.Width;

    public float Height => CanvasRect.Height;

    /// <summary>The canvas this element is drawn by (the outermost one), if any.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;

    /// <summary>The screen pixels the rectangle covers (for a world canvas, the bounds of its corners as its camera sees them).</summary>
    public Rect ScreenRect
    {
        get
        {
            var rect = CanvasRect;
            if (Canvas is not { } canvas)
            {
                return rect;
            }

            var a = canvas.CanvasToScreen(rect.Min);
            var b = canvas.CanvasToScreen(rect.Max);
            var c = canvas.CanvasToScreen(new Vector2(rect.X, rect.Y + rect.Height));
            var d = canvas.CanvasToScreen(new Vector2(rect.X + rect.Width, rect.Y));
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>
    /// The point of <paramref name="rect"/>'s own frame (relative to its pivot, y down) under a screen
    /// point, seen through <paramref name="camera"/> (none for an overlay canvas). No inside test: the
    /// point may lie outside the rectangle. False only when a world canvas's plane is not hit.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var canvasRect = rect.CanvasRect;
        var pivotPoint = canvasRect.Min + (canvasRect.Size * rect._pivot);
        Vector2 canvasPoint;
        if (rect.Canvas is not { } canvas)
        {
            canvasPoint = screenPoint;
        }
        else if (!canvas.ScreenToCanvas(screenPoint, camera, out canvasPoint, out _))
        {
            localPoint = Vector2.Zero;
            return false;
        }

        localPoint = canvasPoint - pivotPoint;
        return true;
    }

    private Rect RootRect()
    {
        if (Canvas is { } canvas)
        {
            return canvas.RootRect;
        }

        var screen = Engine.GetService<Display>().Size;
        return new Rect(0, 0, screen.X, screen.Y);
    }
}
