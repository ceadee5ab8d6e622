using Platform.Physics;

namespace Ironbrawl.Content;

/// <summary>
/// Collision layers of the game's content. Search triggers meet only cars, so a car's trigger never
/// takes another car's trigger for that car, and the large spheres cost nothing against the floor,
/// walls and props; bullets pass through every trigger. Garage colliders are only there for the
/// pointer.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Bullets = 8;
    public const int Search = 9;

    /// <summary>Slots and parts of a merge board: the pointer finds them, nothing collides with them.</summary>
    public const int Garage = 10;

    public const int Cars = 11;

    private const int LayerCount = 32;

    public static void Configure(PhysicsWorld physics)
    {
        for (var layer = 0; layer < LayerCount; layer++)
        {
            physics.SetLayerCollision(Garage, layer, false);
            physics.SetLayerCollision(Search, layer, layer == Cars);
        }

        physics.SetLayerCollision(Bullets, Bullets, false);
    }
}
