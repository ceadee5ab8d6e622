using System.Numerics;

namespace Platform.Media;

/// <summary>A point a trail left behind: where the object was and the game time it was there.</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);
