using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The shapes that make a car more than a box: a chassis under the hull, a windscreen on the cabin,
/// bumpers, head and tail lights, and wheels with a hub and spokes that show them turning. Small
/// parts cast no shadow: the hull's covers theirs.
/// </summary>
public static class CarModel
{
    private static readonly Color Chassis = new(0.14f, 0.14f, 0.16f);
    private static readonly Color Glass = new(0.12f, 0.18f, 0.26f);
    private static readonly Color HeadLamp = new(1f, 0.95f, 0.78f);
    private static readonly Color TailLamp = new(0.9f, 0.12f, 0.08f);
    private static readonly Color HubColor = new(0.72f, 0.74f, 0.78f);

    /// <summary>Adds the trim around a hull whose underside is <paramref name="deckBottom"/> above the ground, with its cabin as placed.</summary>
    public static void Trim(SceneObject car, Vector3 hull, float deckBottom, Vector3 cabinPosition, Vector3 cabinSize)
    {
        car.Visual("Chassis", PrimitiveMesh.Box, new Vector3(0, deckBottom - 0.06f, 0), new Vector3(hull.X * 0.86f, 0.16f, hull.Z * 0.94f), Chassis);
        var front = hull.Z / 2;
        car.Visual("Rear Bumper", PrimitiveMesh.Box, new Vector3(0, deckBottom + 0.12f, -front - 0.05f), new Vector3(hull.X + 0.06f, 0.2f, 0.16f), Chassis);
        var screen = car.Visual("Windscreen", PrimitiveMesh.Box, cabinPosition + new Vector3(0, -0.02f, (cabinSize.Z / 2) + 0.05f), new Vector3(cabinSize.X * 0.92f, cabinSize.Y * 0.9f, 0.08f), Glass, Rotations.Euler(-28, 0, 0));
        screen.GetComponent<MeshRenderer>()!.CastShadows = false;
        // One strip of lamps at each end: a draw each, where a pair of lamps would cost two.
        var lampHeight = deckBottom + (hull.Y * 0.62f);
        Lamp(car, "Head Lamps", new Vector3(0, lampHeight, front + 0.01f), new Vector3(hull.X * 0.8f, 0.09f, 0.04f), HeadLamp);
        Lamp(car, "Tail Lamps", new Vector3(0, lampHeight, -front - 0.01f), new Vector3(hull.X * 0.85f, 0.07f, 0.04f), TailLamp);
    }

    /// <summary>A wheel's hub and spokes on its tyre, turning with it.</summary>
    public static void Hub(SceneObject tyre)
    {
        Shadowless(tyre.Visual("Hub", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.44f, 0.31f, 0.44f), HubColor, Rotations.Euler(0, 0, 90)));
        Shadowless(tyre.Visual("Spokes", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.64f, 0.4f, 0.08f), Chassis));
    }

    private static void Lamp(SceneObject car, string name, Vector3 position, Vector3 size, Color color) =>
        Shadowless(car.Visual(name, PrimitiveMesh.Box, position, size, color));

    private static void Shadowless(SceneObject visual) => visual.GetComponent<MeshRenderer>()!.CastShadows = false;
}
