using System.Numerics;
using Platform.Mathematics;
using Platform.Media;

namespace Ironbrawl.Content.Arenas;

/// <summary>An arena's sun: its colour, the direction it shines in (downwards) and the ambient light of the sky and the ground.</summary>
public sealed record ArenaLight(Color Color, Vector3 Direction, Color SkyAmbient, Color GroundAmbient)
{
    /// <summary>The light of a layout that names none.</summary>
    public static ArenaLight Default { get; } = new(Sun.DefaultColor, Sun.DefaultDirection, Sun.DefaultSkyAmbient, Sun.DefaultGroundAmbient);
}
