using System.Numerics;
using Platform.Core;
using Platform.Media;
using Platform.Serialization;

namespace Platform.Interface;

/// <summary>
/// The root of an interface. Screen-space canvases span the display, scaled from a reference
/// resolution like a phone layout; a world-space canvas is a panel of its rectangle's size placed by
/// its object's transform (x right, y up, seen from the side its forward axis points away from);
/// without a <see cref="RectTransform"/> on its object a world canvas has no size.
/// Canvas space has its origin at the top-left of the canvas rectangle and y growing downwards.
/// </summary>
public sealed class Canvas : Component
{
    [Stored] private CanvasRenderMode _renderMode;
    [Stored] private Camera? _worldCamera;
    [Stored] private int _sortingOrder;
    [Stored] private Vector2 _referenceResolution;
    [Stored] private float _matchWidthOrHeight;

    // The scale worked out last and what it was worked out from: layout asks for it many times a frame.
    private Vector2 _scaledScreen;
    private Vector2 _scaledReference;
    private float _scaledMatch;
    private float _scale;

    public CanvasRenderMode RenderMode { get => _renderMode; set => _renderMode = value; }

    /// <summary>The camera of a camera or world canvas; an overlay canvas has none.</summary>
    public Camera? WorldCamera { get => _worldCamera; set => _worldCamera = value; }

    /// <summary>Higher orders are drawn later, on top.</summary>
    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>The layout's design size; zero keeps one canvas unit per pixel.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.X >= 0 && value.Y >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution is zero or positive.");
    }

    /// <summary>0 scales with the width, 1 with the height, between blends the two.</summary>
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f); }

    /// <summary>The outermost canvas above this one (itself when it has none).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            {
                if (parent.SceneObject.GetComponent<Canvas>() is { } outer)
                {
                    root = outer;
                }
            }

            return root;
        }
    }

    public bool IsRootCanvas => ReferenceEquals(RootCanvas, this);

    /// <summary>The camera that sees this canvas for pointer events: none for overlays, the main camera when a world canvas names none.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root._renderMode switch
            {
                CanvasRenderMode.ScreenSpaceOverlay => null,
                CanvasRenderMode.ScreenSpaceCamera => root._worldCamera,
                _ => root._worldCamera is { } camera && EngineObject.IsLive(camera) ? camera : Camera.FindMain(Engine),
            };
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var reference = root._referenceResolution;
            if (root._renderMode == CanvasRenderMode.WorldSpace || reference.X <= 0 || reference.Y <= 0)
            {
                return 1f;
            }

            var screen = Engine.GetService<Display>().Size;
            var match = root._matchWidthOrHeight;
            if (screen != _scaledScreen || reference != _scaledReference || match != _scaledMatch)
            {
                var logWidth = MathF.Log2(screen.X / reference.X);
                var logHeight = MathF.Log2(screen.Y / reference.Y);
                _scale = MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
                _scaledScreen = screen;
                _scaledReference = reference;
                _scaledMatch = match;
            }

            return _scale;
        }
    }

    /// <summary>The rectangle of the root canvas in canvas space.</summary>
    public Rect RootRect
    {
        get
        {
            var root = RootCanvas;
            if (root._renderMode == CanvasRenderMode.WorldSpace)
            {
                var size = root.SceneObject.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
                return new Rect(0, 0, size.X, size.Y);
            }

            var screen = Engine.GetService<Display>().Size / root.ScaleFactor;
            return new Rect(0, 0, screen.X, screen.Y);
        }
    }

    /// <summary>Canvas space to world space, for a world canvas (row-vector convention).</summary>
    public Matrix4x4 CanvasToWorldMatrix
    {
        get
        {
            var root = RootCanvas;
            var rect = root.RootRect;
            var pivot = root.SceneObject.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
            var toLocal = Matrix4x4.CreateTranslation(-pivot.X * rect.Width, -pivot.Y * rect.Height, 0) * Matrix4x4.CreateScale(1, -1, 1);
            return toLocal * root.Transform.LocalToWorldMatrix;
        }
    }

    /// <summary>Where a canvas point shows on the screen.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var root = RootCanvas;
        if (root._renderMode != CanvasRenderMode.WorldSpace)
        {
            return canvasPoint * root.ScaleFactor;
        }

        var world = Vector3.Transform(new Vector3(canvasPoint, 0), root.CanvasToWorldMatrix);
        var camera = root.EventCamera;
        if (camera is null)
        {
            return canvasPoint;
        }

        var screen = camera.WorldToScreenPoint(world, Engine.GetService<Display>().Size);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The canvas point under a screen point. Screen-space canvases map directly; a world canvas is hit
    /// by the ray through <paramref name="camera"/> (its event camera when none is given). False when
    /// the ray misses the canvas plane.
    /// </summary>
    public bool ScreenToCanvas(Vector2 screenPoint, Camera? camera, out Vector2 canvasPoint, out float distance)
    {
        var root = RootCanvas;
        distance = 0f;
        if (root._renderMode != CanvasRenderMode.WorldSpace)
        {
            canvasPoint = screenPoint / root.ScaleFactor;
            return true;
        }

        canvasPoint = default;
        camera ??= root.EventCamera;
        if (camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint, Engine.GetService<Display>().Size);
        var normal = root.Transform.Forward;
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }

        distance = Vector3.Dot(root.Transform.Position - ray.Origin, normal) / facing;
        if (distance < 0)
        {
            return false;
        }

        Matrix4x4.Invert(root.CanvasToWorldMatrix, out var toCanvas);
        var local = Vector3.Transform(ray.GetPoint(distance), toCanvas);
        canvasPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Appends the graphics drawn by this canvas in drawing order (later ones on top), skipping hidden ones.</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (IsActiveAndEnabled)
        {
            Collect(SceneObject, into);
        }
    }

    /// <summary>The enabled root canvases of the loaded scenes, in hierarchy order.</summary>
    public static List<Canvas> FindRootCanvases(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var result = new List<Canvas>();
        foreach (var canvas in engine.FindAll<Canvas>())
        {
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas)
            {
                result.Add(canvas);
            }
        }

        return result;
    }

    private static void Collect(SceneObject item, List<Graphic> into)
    {
        foreach (var component in item.Components)
        {
            if (component is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed)
            {
                into.Add(graphic);
            }
        }

        foreach (var child in item.Transform.Children)
        {
            var childObject = child.SceneObject;
            if (childObject.ActiveSelf && childObject.GetComponent<Canvas>() is not { Enabled: false })
            {
                Collect(childObject, into);
            }
        }
    }
}
