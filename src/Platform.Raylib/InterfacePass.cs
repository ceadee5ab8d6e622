using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Platform.Mathematics.Color;
using EngineRect = Platform.Interface.Rect;
using Image = Platform.Interface.Image;

namespace Platform.Raylib;

/// <summary>
/// Draws a canvas's graphics in canvas units; the caller sets the matrix that takes canvas space to
/// the screen (a scale) or to the world (the canvas's placement).
/// </summary>
internal sealed class InterfacePass : IDisposable
{
    private static readonly Vector2[] RimDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly FontSet _fonts;
    private readonly string _contentDirectory;
    private readonly Dictionary<string, Texture2D?> _sprites = new(StringComparer.Ordinal);
    private readonly List<Graphic> _graphics = new();
    private readonly List<Vector2> _fan = new();
    private Vector2? _pointer;

    public InterfacePass(FontSet fonts, string contentDirectory)
    {
        _fonts = fonts;
        _contentDirectory = contentDirectory;
    }

    /// <param name="pixelsPerUnit">Roughly how many pixels a canvas unit covers, to pick a sharp enough font.</param>
    public void DrawCanvas(Canvas canvas, float pixelsPerUnit)
    {
        _graphics.Clear();
        canvas.CollectGraphics(_graphics);
        // On the screen the pointer is known in canvas units, so buttons can answer to it.
        _pointer = canvas.RenderMode == CanvasRenderMode.WorldSpace ? null : GetMousePosition() / pixelsPerUnit;
        foreach (var graphic in _graphics)
        {
            if (graphic.RectTransform is not { } rectTransform)
            {
                continue;
            }

            var rect = rectTransform.CanvasRect;
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, Respond(image, ref rect), rect);
                    break;
                case Label label:
                    DrawLabel(label, rect, pixelsPerUnit);
                    break;
            }
        }
    }

    /// <summary>The canvases on the screen in drawing order: camera canvases, then overlays, each by sorting order.</summary>
    public static List<Canvas> ScreenOrder(List<Canvas> roots)
    {
        // The index travels along because List.Sort isn't stable: canvases that tie keep their
        // order in roots.
        var order = new List<(Canvas Canvas, int Index)>();
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].RenderMode != CanvasRenderMode.WorldSpace)
            {
                order.Add((roots[i], i));
            }
        }

        order.Sort((a, b) =>
        {
            // The operands are swapped, so the higher mode value comes first.
            var byMode = b.Canvas.RenderMode.CompareTo(a.Canvas.RenderMode);
            if (byMode != 0)
            {
                return byMode;
            }

            // Ascending, so a higher sorting order is drawn later and lies on top. Orders 5, 0, 5
            // at indices 0, 1, 2 come out as indices 1, 0, 2.
            var bySorting = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
            return bySorting != 0 ? bySorting : a.Index.CompareTo(b.Index);
        });
        return order.ConvertAll(entry => entry.Canvas);
    }

    public void Dispose()
    {
        foreach (var texture in _sprites.Values)
        {
            if (texture is { } loaded)
            {
                UnloadTexture(loaded);
            }
        }

        _sprites.Clear();
    }

    /// <summary>
    /// How a button's own image answers the pointer: a little lighter under it, a little smaller while
    /// pressed, as a key gives under a finger; any other image is drawn as it is.
    /// </summary>
    private EngineColor Respond(Image image, ref EngineRect rect)
    {
        var colour = image.DrawColor;
        if (image.SceneObject.GetComponent<Button>() is not { Interactable: true, IsActiveAndEnabled: true } button || button.TargetGraphic != image)
        {
            return colour;
        }

        if (button.IsPressed)
        {
            const float inset = 0.04f;
            rect = new EngineRect(rect.X + (rect.Width * inset), rect.Y + (rect.Height * inset), rect.Width * (1 - (2 * inset)), rect.Height * (1 - (2 * inset)));
            return colour;
        }

        if (_pointer is { } pointer && pointer.X >= rect.X && pointer.X <= rect.X + rect.Width && pointer.Y >= rect.Y && pointer.Y <= rect.Y + rect.Height)
        {
            return EngineColor.Lerp(colour, new EngineColor(1, 1, 1, colour.A), 0.18f);
        }

        return colour;
    }

    private void DrawImage(Image image, EngineColor drawColor, EngineRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }

        var colour = drawColor.ToRaylib();
        var amount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (amount <= 0 || colour.A == 0)
        {
            return;
        }

        var texture = image.Sprite is { } sprite ? SpriteTexture(sprite) : null;
        if (texture is { } whole && amount >= 1f)
        {
            // A whole picture is one textured quad; the triangle path below is for partial fills.
            DrawTexturePro(whole, new Rectangle(0, 0, whole.Width, whole.Height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, colour);
            return;
        }

        _fan.Clear();
        FillGeometry.Fan(rect, image.FillMethod, amount, _fan);
        // The texture is set after Begin: Begin resets it when the drawing mode changes.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var i = 1; i + 1 < _fan.Count; i++)
        {
            Vertex(_fan[0], rect);
            Vertex(_fan[i], rect);
            Vertex(_fan[i + 1], rect);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Texture coordinates follow the point's place in the whole rectangle, so a partial fill
    /// uncovers part of the picture instead of squeezing it. With X 100 and width 200, a point at
    /// 150 gets 0.25. The coordinate is set first because Vertex2f takes the current one.
    /// </summary>
    private static void Vertex(Vector2 point, EngineRect rect)
    {
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private void DrawLabel(Label label, EngineRect rect, float pixelsPerUnit)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        var font = _fonts.For(label.FontSize * pixelsPerUnit);
        var spacing = _fonts.IsBuiltIn ? label.FontSize / 10f : 0f;
        var size = MeasureTextEx(font, label.Text, label.FontSize, spacing);
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var position = new Vector2(
            rect.X + ((rect.Width - size.X) * column / 2f),
            rect.Y + ((rect.Height - size.Y) * row / 2f));
        var outline = label.DrawOutline;
        if (label.OutlineWidth > 0 && outline.A > 0)
        {
            // The words drawn again around themselves make the rim: eight directions cover the corners too.
            var rim = outline.ToRaylib();
            foreach (var direction in RimDirections)
            {
                DrawTextEx(font, label.Text, position + (direction * label.OutlineWidth), label.FontSize, spacing, rim);
            }
        }

        DrawTextEx(font, label.Text, position, label.FontSize, spacing, label.DrawColor.ToRaylib());
    }

    private Texture2D? SpriteTexture(Sprite sprite)
    {
        var path = Path.IsPathRooted(sprite.FilePath) ? sprite.FilePath : Path.Combine(_contentDirectory, sprite.FilePath);
        if (_sprites.TryGetValue(path, out var cached))
        {
            return cached;
        }

        Texture2D? texture = null;
        if (File.Exists(path))
        {
            var loaded = LoadTexture(path);
            if (IsTextureValid(loaded))
            {
                SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }

        if (texture is null)
        {
            Log.Warning($"The picture '{path}' of sprite '{sprite.Name}' couldn't be loaded; its images show plain colour.");
        }

        // Failures are stored too, so a file that turns up later isn't seen until Dispose has
        // emptied the cache.
        _sprites[path] = texture;
        return texture;
    }
}
