/*
 * Checks the triangle fans that FillGeometry builds for partly filled rectangles, by their area
 * and by where their points lie. Fan collects the points in a new list and Area sums the
 * triangles, so the tests do not depend on how many points a fan has.
 */
using System.Numerics;
using Platform.Interface;

namespace Platform.Raylib.Tests;

public sealed class FillGeometryTests
{
    private static readonly Rect Square = new(10, 20, 100, 100);

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void ARadialFillCoversItsShareOfASquare(float amount)
    {
        var fan = Fan(Square, FillMethod.Radial, amount);

        Assert.Equal(amount * Square.Width * Square.Height, Area(fan), 1);
    }

    [Fact]
    public void ARadialFillSweepsClockwiseFromTheTop()
    {
        var quarter = Fan(Square, FillMethod.Radial, 0.25f);
        Assert.All(quarter, p => Assert.True(p.X >= Square.Center.X - 1e-3f && p.Y <= Square.Center.Y + 1e-3f, $"{p} is outside the top-right quarter (y grows downwards)."));

        // Half of a rectangle that is not square must still be half its area, 10000 of 20000, with
        // no point left of the centre at x = 100.
        var wide = new Rect(0, 0, 200, 100);
        Assert.Equal(0.5f * 200 * 100, Area(Fan(wide, FillMethod.Radial, 0.5f)), 1);
        Assert.All(Fan(wide, FillMethod.Radial, 0.5f), p => Assert.True(p.X >= 100 - 1e-3f));
    }

    [Fact]
    public void AHorizontalFillGrowsFromTheLeftEdge()
    {
        var fan = Fan(Square, FillMethod.Horizontal, 0.3f);

        Assert.Equal(0.3f * 100 * 100, Area(fan), 1);
        Assert.Equal(Square.X, fan.Min(p => p.X), 3);
        Assert.Equal(Square.X + 30, fan.Max(p => p.X), 3);
    }

    private static List<Vector2> Fan(Rect rect, FillMethod method, float amount)
    {
        var fan = new List<Vector2>();
        FillGeometry.Fan(rect, method, amount, fan);
        return fan;
    }

    /// <summary>Sum of the fan's triangles.</summary>
    private static float Area(List<Vector2> fan)
    {
        var area = 0f;
        // The triangles share point 0, so n points make n - 2 of them, and fewer than three points
        // give 0.
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var (a, b) = (fan[i] - fan[0], fan[i + 1] - fan[0]);
            // Half the cross product of two edges: (50, 0) and (0, 50) give 1250. Abs makes the
            // winding direction irrelevant.
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) / 2f;
        }

        return area;
    }
}
