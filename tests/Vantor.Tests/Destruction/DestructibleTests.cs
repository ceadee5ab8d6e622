/*
 * Follows a destructible from start-up to its broken state: the checks on its two forms, the
 * one-way switch to destructed, the handover of pose and velocity, the sharing of mass and the
 * explosion. The tests take a crate template from DestructionScene, connect just the actions they
 * need to its Destructed port, bring it to life and call DoDestruct. Where one action relies on
 * another, as the explosion does on the swap, it is chained to the first one's OnExecuted port.
 * VectorComparer lets the physics results be compared within a tolerance.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Vantor.Core.Base.Extensions;
using Vantor.Tests.Core;
using Vantor.VeziRovorizevov.Actions;
using Vantor.VeziRovorizevov.Components;

namespace Vantor.Tests.Destruction;

public sealed class DestructibleTests : IDisposable
{
    private readonly DestructionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AnIntactObjectShowsOnlyItsSolidAndKnowsItsActivePiecesInOrder()
    {
        // Switching off the piece at index 1 must leave a gap in the list without disturbing the
        // order of the others.
        var (template, _, _) = DestructionScene.Crate(inactivePieces: new[] { 1 });
        var destructible = _scene.Live(template);

        Assert.True(destructible.solid!.SceneObject.ActiveSelf);
        Assert.False(destructible.fractured!.SceneObject.ActiveSelf);
        Assert.Same(destructible, destructible.solid.Destructible);
        Assert.Equal(new[] { "Piece 0", "Piece 2", "Piece 3" }, destructible.fractured.Rigidbodies.Select(b => b.SceneObject.Name));
        Assert.False(destructible.DestructedState);
    }

    [Fact]
    public void AFracturedFormAuthoredOffStillListsItsPieces()
    {
        var (template, _, authored) = DestructionScene.Crate();
        // Here the parent is off rather than a piece. The pieces are still active in themselves,
        // so all four have to be listed.
        authored.fractured!.SceneObject.SetActive(false);

        Assert.Equal(4, _scene.Live(template).fractured!.Rigidbodies.Count);
    }

    /// <summary>
    /// The last row removes both forms and expects the message about the solid, which fixes the
    /// order of the checks: solid first, then fractured.
    /// </summary>
    [Theory]
    [InlineData(true, false, "solid is not set")]
    [InlineData(false, true, "fractured is not set")]
    [InlineData(true, true, "solid is not set")]
    public void AMissingFormStopsTheObjectFromStarting(bool withoutSolid, bool withoutFractured, string message)
    {
        var (template, _, destructible) = DestructionScene.Crate();
        if (withoutSolid)
        {
            destructible.solid = null;
        }

        if (withoutFractured)
        {
            destructible.fractured = null;
        }

        // The exception comes out of Instantiate itself, so a wrongly authored crate never reaches
        // its first frame.
        var error = Assert.Throws<InvalidOperationException>(() => _scene.Engine.Instantiate(template));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void DestructionHappensOnceAndCannotBeUndone()
    {
        var (template, entity, destructible) = DestructionScene.Crate();
        destructible.Destructed.Connect(entity.Journal("port").Execute);
        var live = _scene.Live(template);
        live.onDestructed.AddListener(d => _scene.Journal.Add("event " + (d == live)));

        // Writing false to an intact object changes nothing and must fire neither the port nor the
        // event.
        live.DestructedState = false;
        Assert.Empty(_scene.Journal);

        // Three attempts in a row: the input port breaks the object, the direct call finds it
        // already broken, and writing false cannot restore it. Only the first leaves a pair of
        // entries in the journal.
        live.Destruct.Invoke();
        live.DoDestruct();
        live.DestructedState = false;

        Assert.Equal(new[] { "port", "event True" }, _scene.Journal);
        Assert.True(live.DestructedState);
    }

    [Fact]
    public void TheFracturedFormTakesTheSolidsPoseAndVelocity()
    {
        var (template, entity, destructible) = DestructionScene.Crate();
        destructible.Destructed.Connect(entity.CreateNode<Destruct>().Execute);
        var live = _scene.Live(template, new Vector3(1, 2, 3), Rotations.Euler(0, 30, 0));
        var solid = live.solid!;
        solid.Rigidbody!.Velocity = new Vector3(2, 0, 1);
        solid.Rigidbody.AngularVelocity = new Vector3(0, 1, 0);
        // Five frames of 0.02 s at 2 units a second carry the solid about 0.2 along x and also
        // turn it. The pose then differs from the spawn pose, and a fractured form left where it
        // was authored would fail the test.
        _scene.Run(5);
        // Pose and velocity are recorded before the break, because the solid is switched off by
        // it.
        var pose = (solid.Transform.Position, solid.Transform.Rotation);
        var velocity = solid.Rigidbody.Velocity;

        live.DoDestruct();

        var fractured = live.fractured!;
        Assert.False(solid.SceneObject.ActiveSelf);
        Assert.True(fractured.SceneObject.ActiveSelf);
        Assert.Equal(pose.Position, fractured.Transform.Position);
        Assert.Equal(pose.Rotation, fractured.Transform.Rotation);
        // The solid is spinning as well, yet each piece receives the same linear velocity,
        // whatever its distance from the centre.
        Assert.All(fractured.Rigidbodies, piece => Assert.Equal(velocity, piece.Velocity));

        var before = fractured.Rigidbodies[0].Transform.Position;
        _scene.Run();
        // One frame later the piece has moved by velocity times the step, which shows that the
        // copied velocity really drives the body. The tolerance absorbs rounding.
        Assert.Equal(before + (velocity * DestructionScene.Step), fractured.Rigidbodies[0].Transform.Position, new VectorComparer(1e-4f));
    }

    /// <summary>
    /// The share is the mass divided by the number of pieces: 10 over 4 gives 2.5, 3 over 3 gives
    /// 1, and a single piece takes all 6.
    /// </summary>
    [Theory]
    [InlineData(10f, 4, 2.5f)]
    [InlineData(3f, 3, 1f)]
    [InlineData(6f, 1, 6f)]
    public void TheTotalMassIsSharedEquallyOverThePieces(float mass, int pieces, float share)
    {
        // Pieces stand 0.2 apart and are 0.15 wide, so they do not overlap when they become
        // active.
        var (template, entity, destructible) = DestructionScene.Crate(Enumerable.Range(0, pieces).Select(i => i * 0.2f).ToArray());
        entity.CreateNode<DestructibleMass>().mass = mass;
        var redistribute = entity.CreateNode<RedistributeMass>();
        destructible.Destructed.Connect(redistribute.Execute);
        var live = _scene.Live(template);

        live.DoDestruct();

        // The solid keeps the full mass after the break; the pieces get shares of it without
        // anything being taken from the solid.
        Assert.Equal(mass, live.solid!.Rigidbody!.Mass);
        Assert.All(live.fractured!.Rigidbodies, piece => Assert.Equal(share, piece.Mass));
    }

    [Fact]
    public void AFormWithoutPiecesOnlyWeighsTheSolid()
    {
        // An empty array is needed here, since null would give the default four pieces. With no
        // pieces there is nothing to divide the mass by, and the action must still finish.
        var (template, entity, destructible) = DestructionScene.Crate(Array.Empty<float>());
        entity.CreateNode<DestructibleMass>().mass = 8f;
        destructible.Destructed.Connect(entity.CreateNode<RedistributeMass>().Execute);
        var live = _scene.Live(template);

        live.DoDestruct();

        Assert.Equal(8f, live.solid!.Rigidbody!.Mass);
        Assert.Empty(live.fractured!.Rigidbodies);
    }

    [Fact]
    public void AnExplosionThrowsThePiecesAwayFromTheCentreAndSparesThoseOutOfReach()
    {
        var (template, entity, destructible) = DestructionScene.Crate(new[] { -1f, 1f, 3f });
        var explosion = entity.CreateNode<ExplosionForce>();
        explosion.force = 8f;
        explosion.radius = 2f;
        explosion.upwardsModifier = 0f;
        var destruct = entity.CreateNode<Destruct>();
        destructible.Destructed.Connect(destruct.Execute);
        // The explosion hangs on the Destruct action's OnExecuted port and not on Destructed, so
        // the pieces are already active and placed when they are pushed.
        destruct.OnExecuted.Connect(entity.CreateNode<AddExplosionForce>().Execute);
        var live = _scene.Live(template, new Vector3(5, 0, 0));

        live.DoDestruct();
        _scene.Run();

        // Each piece weighs 1: a piece 1 away from a centre of reach 2 gains half the strength.
        var velocities = live.fractured!.Rigidbodies.Select(b => b.Velocity).ToArray();
        var comparer = new VectorComparer(1e-3f);
        // Half of the force of 8 gives 4, pointing away from the centre, hence the negative sign
        // for the piece at -1. The piece at 3 lies beyond the radius of 2 and is compared with
        // zero exactly, without a tolerance.
        Assert.Equal(new Vector3(-4, 0, 0), velocities[0], comparer);
        Assert.Equal(new Vector3(4, 0, 0), velocities[1], comparer);
        Assert.Equal(Vector3.Zero, velocities[2]);
    }

    [Fact]
    public void TheUpwardsModifierLiftsThePieces()
    {
        var (template, entity, destructible) = DestructionScene.Crate(new[] { 1f });
        // The component keeps its default values, so the test checks only the direction of the
        // push and not its strength.
        entity.CreateNode<ExplosionForce>();
        var destruct = entity.CreateNode<Destruct>();
        destructible.Destructed.Connect(destruct.Execute);
        destruct.OnExecuted.Connect(entity.CreateNode<AddExplosionForce>().Execute);
        var live = _scene.Live(template);

        live.DoDestruct();
        _scene.Run();

        var velocity = live.fractured!.Rigidbodies[0].Velocity;
        Assert.True(velocity.X > 0 && velocity.Y > 0, velocity.ToString());
        // Equal x and y mean a push at 45 degrees. The piece sits 1 to the side, so the push acts
        // as if the centre lay 1 below the crate.
        Assert.Equal(velocity.X, velocity.Y, 3);
    }
}

/// <summary>
/// Treats two vectors as equal when the distance between them is at most the tolerance. Such
/// equality does not carry over: with a tolerance of 1, the points 0 and 0.9 match and so do 0.9
/// and 1.8, but 0 and 1.8 do not.
/// </summary>
public sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors that compare equal must share a hash code, and any hash built from the coordinates
    /// could separate two close ones, so a constant is returned.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
