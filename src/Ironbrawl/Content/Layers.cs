using Platform.Physics;

namespace Ironbrawl.Content;

/// <summary>
/// Collision layers of the game's content. Search triggers meet only cars, so a car's trigger never
/// takes another car's trigger for that car, and bullets pass through every trigger.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Bullets = 8;
    public const int Search = 9;

    public static void Configure(PhysicsWorld physics)
    {
        physics.SetLayerCollision(Search, Search, false);
        physics.SetLayerCollision(Search, Bullets, false);
        physics.SetLayerCollision(Bullets, Bullets, false);
    }
}
