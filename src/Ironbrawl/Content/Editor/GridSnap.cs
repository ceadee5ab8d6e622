using System.Numerics;

namespace Ironbrawl.Content.Editor;

/// <summary>The grid that placed and moved entries snap to, and the steps of a turn.</summary>
public static class GridSnap
{
    /// <summary>One metre: the authored arenas place everything on whole metres.</summary>
    public const float Step = 1f;

    public const float TurnStep = 15f;

    public static Vector2 Snap(Vector2 point) => new(Snap(point.X), Snap(point.Y));

    public static float Snap(float value) => MathF.Round(value / Step, MidpointRounding.AwayFromZero) * Step + 0f;

    /// <summary>A turn in degrees brought into [0, 360).</summary>
    public static float Turn(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
