/*
 * Holds stateless direction constants and vector arithmetic in which lengths or squared lengths
 * used as divisors are tested first, so zero input does not produce NaN.
 */
using System.Numerics;

namespace Platform.Mathematics;

/// <summary>Vector helpers with the engine's conventions.</summary>
public static class Vectors
{
    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Down = -Vector3.UnitY;
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Back = -Vector3.UnitZ;
    public static readonly Vector3 Right = Vector3.UnitX;
    public static readonly Vector3 Left = -Vector3.UnitX;

    /// <summary>The zero vector stays zero.</summary>
    public static Vector3 Normalized(Vector3 value)
    {
        var length = value.Length();
        // Lengths up to 1e-5 also give zero, so a tiny but nonzero vector loses its direction
        // here.
        return length > 1e-5f ? value / length : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 value)
    {
        var length = value.Length();
        return length > 1e-5f ? value / length : Vector2.Zero;
    }

    /// <summary>Scales down to <paramref name="maxLength"/>; shorter vectors are unchanged.</summary>
    public static Vector3 ClampMagnitude(Vector3 value, float maxLength)
    {
        var squared = value.LengthSquared();
        // Comparing squares leaves the root to vectors that need shortening: (3, 4, 0) with limit
        // 2.5 has 25 > 6.25 and is scaled by 0.5.
        return squared > maxLength * maxLength ? value * (maxLength / MathF.Sqrt(squared)) : value;
    }

    public static Vector2 ClampMagnitude(Vector2 value, float maxLength)
    {
        var squared = value.LengthSquared();
        return squared > maxLength * maxLength ? value * (maxLength / MathF.Sqrt(squared)) : value;
    }

    /// <summary>Squared distance below 1e-10 counts as equal.</summary>
    public static bool Approximately(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>Squared distance below 9.9999994e-11 counts as equal.</summary>
    public static bool Approximately(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 9.9999994e-11f;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Returning the target itself within reach prevents overshoot; the 1e-9 test still avoids
        // dividing by zero when maxDistance is negative.
        return distance <= maxDistance || distance < 1e-9f ? target : current + (delta / distance * maxDistance);
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var squared = planeNormal.LengthSquared();
        // Dividing by the squared length lets the normal have any scale: (1, 2, 0) against (0, 2,
        // 0) subtracts (0, 2, 0), leaving (1, 0, 0). A near-zero normal returns the vector
        // unchanged.
        return squared < 1e-15f ? vector : vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / squared));
    }
}
