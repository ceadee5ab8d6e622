using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineRect = Platform.Interface.Rect;

namespace Platform.Raylib;

/// <summary>The ring around the control with the keyboard's or gamepad's focus: a bright double outline just outside it, breathing slowly so it is found at a glance.</summary>
internal static class FocusRing
{
    private static readonly Color Outer = new(20, 22, 30, 230);
    private static readonly Color Inner = new(255, 214, 64, 255);

    public static void Draw(EngineRect around)
    {
        var pulse = 0.5f + (0.5f * MathF.Sin((float)GetTime() * 5f));
        var gap = 4f + (2f * pulse);
        var thickness = Math.Clamp(Math.Min(around.Width, around.Height) * 0.06f, 3f, 6f);
        var inner = new Rectangle(around.X - gap, around.Y - gap, around.Width + (2 * gap), around.Height + (2 * gap));
        var outer = new Rectangle(inner.X - thickness, inner.Y - thickness, inner.Width + (2 * thickness), inner.Height + (2 * thickness));
        DrawRectangleRoundedLinesEx(outer, 0.18f, 6, thickness, Outer);
        DrawRectangleRoundedLinesEx(inner, 0.18f, 6, thickness, Inner);
    }
}
