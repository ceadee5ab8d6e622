using System.Numerics;
using Platform.Mathematics;

namespace Ironbrawl.Content.Arenas;

/// <summary>
/// One thing standing in an arena: its kind, where it stands on the floor, its turn about the
/// vertical in degrees, and the size and colour of an obstacle (the other kinds have their templates').
/// </summary>
public sealed record ArenaPiece(string Kind, Vector2 Position, float Rotation, Vector3 Size, Color Color)
{
    public const string Obstacle = "obstacle";
    public const string Bumper = "bumper";
    public const string Crate = "crate";
    public const string HealthStation = "health station";
    public const string ShieldStation = "shield station";

    public static IReadOnlyList<string> Kinds { get; } = new[] { Obstacle, Bumper, Crate, HealthStation, ShieldStation };

    /// <summary>The distance from a floor point to the piece's footprint; 0 inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        if (Kind != Obstacle && Kind != Crate)
        {
            return Math.Max(0f, Vector2.Distance(point, Position) - (Radius(Kind)));
        }

        // Into the box's own frame, where the footprint is an axis-aligned rectangle.
        var local = Vector3.Transform(new Vector3(point.X - Position.X, 0, point.Y - Position.Y), Quaternion.Inverse(Authoring.Yaw(Rotation)));
        var half = Kind == Crate ? new Vector2(Templates.DestructibleCrate.Size / 2f) : new Vector2(Size.X / 2f, Size.Z / 2f);
        return Vector2.Max(Vector2.Abs(new Vector2(local.X, local.Z)) - half, Vector2.Zero).Length();
    }

    /// <summary>How far the round pieces reach from their centre.</summary>
    private static float Radius(string kind) => kind == Bumper ? Templates.Bumper.Radius : StationRadius;

    /// <summary>The pickup pad's radius.</summary>
    private const float StationRadius = 1.2f;
}
