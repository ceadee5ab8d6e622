using System.Numerics;
using Platform.Mathematics;

namespace Platform.Hosting;

/// <summary>Flat drawing in screen pixels for an overlay; whatever draws the window provides it.</summary>
public interface IOverlayPainter
{
    Vector2 ScreenSize { get; }

    void FillRectangle(float x, float y, float width, float height, Color color);

    void OutlineRectangle(float x, float y, float width, float height, float thickness, Color color);

    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>An S-shaped curve leaving and entering horizontally, as node graphs draw connections.</summary>
    void Curve(Vector2 from, Vector2 to, float thickness, Color color);

    void Circle(Vector2 centre, float radius, Color color);

    void Text(string text, Vector2 topLeft, float size, Color color);

    float MeasureText(string text, float size);

    /// <summary>Limits drawing to a rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(float x, float y, float width, float height);

    void EndClip();
}
