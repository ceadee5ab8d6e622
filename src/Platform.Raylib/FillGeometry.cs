using System.Numerics;
using Platform.Interface;

namespace Platform.Raylib;

/// <summary>The outline of the part of a rectangle an image shows for its fill amount, as a fan of points.</summary>
internal static class FillGeometry
{
    /// <summary>
    /// Appends a fan (first point shared by every triangle) covering what a fill shows: the left part for
    /// a horizontal fill, a sweep clockwise from straight up around the centre for a radial one.
    /// </summary>
    public static void Fan(Rect rect, FillMethod method, float amount, List<Vector2> into)
    {
        if (method == FillMethod.Radial && amount < 1f)
        {
            Radial(rect, amount, into);
            return;
        }

        var width = method == FillMethod.Horizontal ? rect.Width * amount : rect.Width;
        into.Add(rect.Min);
        into.Add(new Vector2(rect.X + width, rect.Y));
        into.Add(new Vector2(rect.X + width, rect.Y + rect.Height));
        into.Add(new Vector2(rect.X, rect.Y + rect.Height));
    }

    private static void Radial(Rect rect, float amount, List<Vector2> into)
    {
        var centre = rect.Center;
        var end = amount * 2f * MathF.PI;
        into.Add(centre);
        into.Add(BoundaryPoint(rect, 0f));
        Span<Vector2> corners = [new(rect.Max.X, rect.Y), rect.Max, new(rect.X, rect.Max.Y), rect.Min];
        foreach (var corner in corners)
        {
            var offset = corner - centre;
            var angle = MathF.Atan2(offset.X, -offset.Y);
            if (angle < 0)
            {
                angle += 2f * MathF.PI;
            }

            if (angle < end)
            {
                into.Add(corner);
            }
        }

        into.Add(BoundaryPoint(rect, end));
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from straight up, y down) leaves the rectangle.</summary>
    private static Vector2 BoundaryPoint(Rect rect, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var half = rect.Size / 2f;
        var scaleX = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var scaleY = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return rect.Center + (direction * MathF.Min(scaleX, scaleY));
    }
}
