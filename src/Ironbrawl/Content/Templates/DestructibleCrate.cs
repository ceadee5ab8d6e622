/*
 * Build assembles a crate as one root with two children, an active solid box and an inactive set
 * of pieces made by Piece, and wires the root's Destructed port to the chain that breaks it. Ram
 * goes on the car instead, where a collision with a solid runs the destruct action. A crate
 * therefore breaks by ramming only for cars that were passed to Ram.
 */
using System.Numerics;
using Ironbrawl.Content.Audio;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.SimpleAI.Components;
using Vantor.VeziRovorizevov.Actions;
using Vantor.VeziRovorizevov.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// A crate that bursts into eight pieces when a car rams it: the solid box is swapped for its
/// fractured form, the pieces share its mass and fly apart, and are cleared away a few seconds later.
/// </summary>
public static class DestructibleCrate
{
    public const float Size = 1.8f;
    public const float PieceSeconds = 4f;

    private static readonly Color Wood = new(0.62f, 0.43f, 0.24f);

    public static SceneObject Build(Scene scene, string name, Vector3 position)
    {
        var crate = scene.CreateObject(name);
        crate.Transform.Position = position;

        var solid = crate.Child("Solid", Vector3.Zero);
        solid.AddComponent<Rigidbody>().Mass = 6f;
        solid.AddComponent<BoxCollider>().Size = new Vector3(Size);
        solid.Visual("Box", PrimitiveMesh.Box, Vector3.Zero, new Vector3(Size), Wood);
        var solidEntity = solid.AddComponent<CoreEntity>();
        var solidNode = solidEntity.CreateNode<Solid>();
        solidEntity.CreateNode<Obstacle>();

        var fractured = crate.Child("Fractured", Vector3.Zero);
        // Kept inactive until the break, so the pieces neither collide with the solid box nor
        // start their timers while the crate is whole.
        fractured.SetActive(false);
        var fracturedNode = fractured.AddComponent<CoreEntity>().CreateNode<Fractured>();
        // A quarter of 1.8 is 0.45, the distance from the crate's centre to the centre of each
        // half-size piece along every axis.
        var quarter = Size / 4f;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on x, y and z, so each corner gets one piece:
            // i = 5 (binary 101) gives (0.45, -0.45, 0.45).
            var offset = new Vector3((i & 1) == 0 ? -quarter : quarter, (i & 2) == 0 ? -quarter : quarter, (i & 4) == 0 ? -quarter : quarter);
            Piece(fractured, i, offset);
        }

        var entity = crate.AddComponent<CoreEntity>();
        var destructible = entity.CreateNode<Destructible>();
        destructible.solid = solidNode;
        destructible.fractured = fracturedNode;
        // Equal to the solid body's mass above; change both together.
        entity.CreateNode<DestructibleMass>().mass = 6f;
        var blast = entity.CreateNode<ExplosionForce>();
        blast.force = 4f;
        blast.radius = 3f;
        blast.upwardsModifier = 0.5f;
        var destruct = entity.CreateNode<Destruct>();
        var share = entity.CreateNode<RedistributeMass>();
        var push = entity.CreateNode<AddExplosionForce>();
        destructible.Destructed.Connect(destruct.Execute);
        destructible.Destructed.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.CrateBreak).Execute);
        // Chained rather than connected side by side, so that the masses are shared out before the
        // blast pushes the pieces.
        destruct.OnExecuted.Connect(share.Execute);
        share.OnExecuted.Connect(push.Execute);
        return crate;
    }

    private static void Piece(SceneObject fractured, int index, Vector3 offset)
    {
        var piece = fractured.Child("Piece " + index, offset);
        piece.AddComponent<Rigidbody>();
        // Each edge is 0.855 while centres stand 0.9 apart, which leaves a gap of 0.045 so that
        // neighbouring colliders do not start out overlapping.
        piece.AddComponent<BoxCollider>().Size = new Vector3(Size / 2f * 0.95f);
        piece.Visual("Chunk", PrimitiveMesh.Box, Vector3.Zero, new Vector3(Size / 2f * 0.95f), Color.Lerp(Wood, Color.Black, (index % 3) * 0.12f));
        var entity = piece.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<FracturedPart>();
        var linger = entity.CreateNode<Delay>();
        linger.DelayTime = PieceSeconds;
        // The countdown hangs on enabling, so it runs from the break and not from the building of
        // the crate.
        entity.CreateNode<EnabledHandler>().OnEnabled.Connect(linger.Execute);
        linger.OnTimeElapsed.Connect(entity.CreateNode<SetActive>().Execute);
    }

    /// <summary>Lets a car break the crates it rams.</summary>
    public static void Ram(CoreEntity car) =>
        car.CreateNode<CollideWithSolid>().OnCollision.Connect(car.CreateNode<DestructSolidOnCollide>().Execute);
}
