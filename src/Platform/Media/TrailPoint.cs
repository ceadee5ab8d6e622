using System.Numerics;

namespace Platform.Media;

/// <summary>
/// A point a trail left behind: where the object was and the game time it was there. A point that
/// <paramref name="StartsStroke"/> is not joined to the one before it: the trail stopped emitting between them.
/// </summary>
public readonly record struct TrailPoint(Vector3 Position, double Time, bool StartsStroke = false);
