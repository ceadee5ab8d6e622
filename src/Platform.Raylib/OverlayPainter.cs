/*
 * Turns an overlay's drawing requests, given in screen pixels and engine colours, into raylib
 * calls. The renderer makes it with its own font set, which it keeps and disposes, and hands it to
 * an open overlay between the start and end of a frame.
 */
using System.Numerics;
using Platform.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PlatformColor = Platform.Mathematics.Color;

namespace Platform.Raylib;

/// <summary>Overlay drawing on raylib's 2D calls, with the labels' fonts.</summary>
internal sealed class OverlayPainter : IOverlayPainter
{
    private readonly FontSet _fonts;

    public OverlayPainter(FontSet fonts)
    {
        _fonts = fonts;
    }

    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());

    public void FillRectangle(float x, float y, float width, float height, PlatformColor color) =>
        DrawRectangleRec(new Rectangle(x, y, width, height), color.ToRaylib());

    public void OutlineRectangle(float x, float y, float width, float height, float thickness, PlatformColor color) =>
        DrawRectangleLinesEx(new Rectangle(x, y, width, height), thickness, color.ToRaylib());

    public void Line(Vector2 from, Vector2 to, float thickness, PlatformColor color) => DrawLineEx(from, to, thickness, color.ToRaylib());

    public void Curve(Vector2 from, Vector2 to, float thickness, PlatformColor color)
    {
        // Half the horizontal distance, but at least 30 pixels: ends 200 apart bend by 100, ends
        // 20 apart by 30. The curve leaves rightwards and arrives from the left, even when the
        // target lies to the left.
        var bend = MathF.Max(30f, MathF.Abs(to.X - from.X) * 0.5f);
        DrawSplineSegmentBezierCubic(from, from + new Vector2(bend, 0), to - new Vector2(bend, 0), to, thickness, color.ToRaylib());
    }

    public void Circle(Vector2 centre, float radius, PlatformColor color) => DrawCircleV(centre, radius, color.ToRaylib());

    public void Text(string text, Vector2 topLeft, float size, PlatformColor color) =>
        DrawTextEx(_fonts.For(size), text, topLeft, size, Spacing, color.ToRaylib());

    /// <summary>
    /// Uses the same font and spacing as Text, so the width matches what gets drawn.
    /// </summary>
    public float MeasureText(string text, float size) => MeasureTextEx(_fonts.For(size), text, size, Spacing).X;

    /// <summary>
    /// Fractions are cut off and negative sizes become zero. raylib keeps a single scissor area, so
    /// clips don't nest: EndClip lifts clipping altogether.
    /// </summary>
    public void BeginClip(float x, float y, float width, float height) =>
        BeginScissorMode((int)x, (int)y, Math.Max(0, (int)width), Math.Max(0, (int)height));

    public void EndClip() => EndScissorMode();

    private float Spacing => _fonts.IsBuiltIn ? 2 : 0;
}
