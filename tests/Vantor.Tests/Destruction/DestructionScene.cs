using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Tests.Core;
using Vantor.VeziRovorizevov.Components;

namespace Vantor.Tests.Destruction;

/// <summary>
/// A headless engine without gravity stepping one physics step per frame, with a breakable crate:
/// the root holds the graph, a solid unit box and a fractured form of small pieces laid out along x.
/// </summary>
public sealed class DestructionScene : PhysicsScene
{
    public DestructionScene() => World.Gravity = Vector3.Zero;

    /// <summary>The crate's template; <paramref name="pieceX"/> places one piece per entry, the inactive ones at the given indices.</summary>
    public static (SceneObject Crate, CoreEntity Entity, Destructible Destructible) Crate(float[]? pieceX = null, int[]? inactivePieces = null)
    {
        var (crate, entity) = Graphs.Authored("Crate");
        var destructible = entity.CreateNode<Destructible>();

        var (solidObject, solidEntity) = Graphs.Authored("Solid");
        // Without keeping the world placement, the child takes its local pose relative to the
        // crate, so the solid and the fractured form share the root's position.
        solidObject.Transform.SetParent(crate.Transform, keepWorldPlacement: false);
        destructible.solid = solidEntity.CreateNode<Solid>();
        solidObject.AddComponent<Rigidbody>();
        solidObject.AddComponent<BoxCollider>();

        var (fracturedObject, fracturedEntity) = Graphs.Authored("Fractured");
        fracturedObject.Transform.SetParent(crate.Transform, keepWorldPlacement: false);
        destructible.fractured = fracturedEntity.CreateNode<Fractured>();
        // Null selects these four pieces, while an empty array means no pieces at all. The spacing
        // of 0.2 leaves a gap between boxes that are 0.15 wide.
        var xs = pieceX ?? new[] { -0.3f, -0.1f, 0.1f, 0.3f };
        for (var i = 0; i < xs.Length; i++)
        {
            var (piece, pieceEntity) = Graphs.Authored($"Piece {i}");
            piece.Transform.SetParent(fracturedObject.Transform, keepWorldPlacement: false);
            piece.Transform.LocalPosition = new Vector3(xs[i], 0, 0);
            pieceEntity.CreateNode<TransformComponent>();
            pieceEntity.CreateNode<FracturedPart>();
            piece.AddComponent<Rigidbody>();
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.15f);
            if (inactivePieces?.Contains(i) == true)
            {
                piece.SetActive(false);
            }
        }

        return (crate, entity, destructible);
    }

    /// <summary>
    /// Runs one frame before returning, so the crate has been through its first update. The
    /// rotation is nullable because a default Quaternion is all zeros and not a valid rotation;
    /// null becomes the identity.
    /// </summary>
    public Destructible Live(SceneObject template, Vector3 position = default, Quaternion? rotation = null)
    {
        var crate = Engine.Instantiate(template, position, rotation ?? Quaternion.Identity);
        Run();
        return crate.GetComponent<Destructible>()!;
    }

    /// <summary>A gravity-free unit box moving along +x, to throw at things.</summary>
    public static (SceneObject Ram, CoreEntity Entity) Ram()
    {
        var (ram, entity) = Graphs.Authored("Ram");
        ram.AddComponent<Rigidbody>();
        ram.AddComponent<BoxCollider>();
        return (ram, entity);
    }

    /// <summary>
    /// The velocity is set on the live body, and no frame is run here, so the flight starts with
    /// the caller's next Run.
    /// </summary>
    public SceneObject Throw(SceneObject template, Vector3 from, Vector3 velocity)
    {
        var ram = Engine.Instantiate(template, from, Quaternion.Identity);
        ram.GetComponent<Rigidbody>()!.Velocity = velocity;
        return ram;
    }
}
