/*
 * Runs bodies through being switched off, switched on, destroyed and replaced, and checks both how
 * they move and which simulated body stands behind them. The tests build their objects with the
 * PhysicsScene helpers, advance in steps of 0.02 s with Run, then read transforms, contact logs
 * and the simulation's body count. That count must stay level while bodies are reused. The floor's
 * top lies at y = 0, so a resting sphere has its centre at a height equal to its radius.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A body switched off and on again (a pooled bullet) keeps its simulated body and shapes, and plays as new.</summary>
public sealed class BodyLifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty world.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ABodySwitchedOffAndOnReusesItsSimulatedBodyAndLandsAndReportsAsNew()
    {
        var floorLog = _scene.Floor().SceneObject.AddComponent<ReportLog>();
        var ball = _scene.Sphere("Ball", new Vector3(0, 2, 0), 0.5f);
        _scene.Run(60);
        // Taken once the floor and the ball are both simulated; later equal counts show that no
        // second body was made for the ball.
        var bodies = _scene.World.Simulation.RigidBodies.Count;

        for (var round = 1; round <= 3; round++)
        {
            ball.SceneObject.SetActive(false);
            _scene.Run(5);
            // Five steps without a change in height show that the ball is out of the simulation
            // while it is off.
            Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
            // A different X in each round tells a landing at the new place from a return to the
            // old one.
            ball.Transform.Position = new Vector3(round, 3, 0);
            ball.SceneObject.SetActive(true);
            _scene.Run(60);

            Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
            Assert.Equal(round, ball.Transform.Position.X, 0.05f);
            // The first landing came before the loop, so after round 1 the log must hold two
            // enters, and after round 3 four.
            Assert.Equal(round + 1, floorLog.Kinds("Ball").Count(kind => kind == "enter"));
            Assert.Equal(bodies, _scene.World.Simulation.RigidBodies.Count);
        }

        _scene.Engine.DestroyImmediate(ball.SceneObject);
        // Destroying also gives the simulated body back: a sphere made afterwards leaves the count
        // as it was.
        _scene.Sphere("Next", new Vector3(0, 2, 0), 0.5f);
        _scene.Run();
        Assert.Equal(bodies, _scene.World.Simulation.RigidBodies.Count);
    }

    [Fact]
    public void ABodyAndAWallMadeAfterOthersWereDestroyedTakeTheirSimulatedBodiesAndPlayAsInAFreshWorld()
    {
        _scene.Floor();
        var old = _scene.Sphere("Old", new Vector3(0, 2, 0), 0.8f);
        // Mass, damping, spin, speed and radius all differ from what the new box uses, so anything
        // left on the reused body would show up as a difference from the fresh world.
        old.Mass = 7;
        old.Drag = 3;
        old.AngularDrag = 2;
        old.ContinuousCollision = true;
        old.Velocity = new Vector3(6, 0, 0);
        old.AngularVelocity = new Vector3(0, 9, 0);
        var oldWall = _scene.StaticBox("Old Wall", new Vector3(3, 1, 0), new Vector3(1, 2, 8));
        _scene.Run(60);
        // The simulated bodies are noted before the destruction, to be compared by reference with
        // those of the new objects.
        var kept = new[] { old.Record!.Body, oldWall.Record!.Body };
        var bodies = _scene.World.Simulation.RigidBodies.Count;
        _scene.Engine.DestroyImmediate(old.SceneObject);
        _scene.Engine.DestroyImmediate(oldWall.SceneObject);
        _scene.Run(2);

        var (box, wall) = Build(_scene);
        _scene.Run(90);
        using var fresh = new PhysicsScene();
        fresh.Floor();
        var (freshBox, _) = Build(fresh);
        fresh.Run(90);

        Assert.Same(kept[0], box.Record!.Body);
        Assert.Same(kept[1], wall.Record!.Body);
        Assert.Equal(bodies, _scene.World.Simulation.RigidBodies.Count);
        // The wall is centred at x = -3 and 1 thick, so its near face is at -2.5; a unit box
        // stopped by it has its centre near -2.
        Assert.True(box.Transform.Position.X > -2.5f, "the box stops at the new wall");
        Assert.True(Vector3.Distance(freshBox.Transform.Position, box.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(freshBox.Velocity, box.Velocity) < 0.01f);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(freshBox.Transform.Rotation, box.Transform.Rotation)) > 0.9999f);

        // The same set-up runs in both worlds, so the history of the first world is the only
        // difference between them.
        static (Rigidbody Box, BoxCollider Wall) Build(PhysicsScene scene)
        {
            var wall = scene.StaticBox("Wall", new Vector3(-3, 1, 0), new Vector3(1, 2, 8));
            var box = scene.Box("Box", new Vector3(0, 1, 0));
            box.Velocity = new Vector3(-5, 0, 0);
            return (box, wall);
        }
    }

    /// <summary>
    /// Zero steps covers switching off and on with no step in between; the other cases let the
    /// simulation run without the ball first.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void ABodySwitchedOffWhileAwakeAndOnAgainStepsLaterFallsAndMoves(int stepsOff)
    {
        _scene.Floor();
        var ball = _scene.Sphere("Ball", new Vector3(0, 2, 0), 0.5f);
        // Five steps are only 0.1 s of the fall, so the ball is still in the air and awake when it
        // is switched off.
        _scene.Run(5);
        ball.SceneObject.SetActive(false);
        _scene.Run(stepsOff);
        ball.Transform.Position = new Vector3(0, 3, 0);
        // Position and velocity are written while the ball is off and must both count once it is
        // back on.
        ball.Velocity = new Vector3(-5, 0, 0);
        ball.SceneObject.SetActive(true);
        _scene.Run(30);

        // At speed 5, 30 steps of 0.02 s cover 3 units, so the limit of -2 leaves some room for
        // damping.
        Assert.True(ball.Transform.Position.X < -2, $"moved to {ball.Transform.Position}");
        Assert.True(ball.Transform.Position.Y < 2, $"fell to {ball.Transform.Position}");
    }

    [Fact]
    public void AColliderResizedWhileSwitchedOffJoinsWithItsNewSize()
    {
        _scene.Floor();
        var ball = _scene.Sphere("Ball", new Vector3(0, 2, 0), 0.5f);
        _scene.Run(60);

        ball.SceneObject.SetActive(false);
        ball.GetComponent<SphereCollider>()!.Radius = 1f;
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.SceneObject.SetActive(true);
        _scene.Run(60);

        // The ball rests at its new radius of 1; with the old shape it would have settled at 0.5.
        Assert.Equal(1f, ball.Transform.Position.Y, 0.05f);
    }
}
