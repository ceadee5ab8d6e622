using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A body switched off and on again (a pooled bullet) keeps its simulated body and shapes, and plays as new.</summary>
public sealed class BodyLifecycleTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ABodySwitchedOffAndOnReusesItsSimulatedBodyAndLandsAndReportsAsNew()
    {
        var floorLog = _scene.Floor().SceneObject.AddComponent<ReportLog>();
        var ball = _scene.Sphere("Ball", new Vector3(0, 2, 0), 0.5f);
        _scene.Run(60);
        var bodies = _scene.World.Simulation.RigidBodies.Count;

        for (var round = 1; round <= 3; round++)
        {
            ball.SceneObject.SetActive(false);
            _scene.Run(5);
            Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
            ball.Transform.Position = new Vector3(round, 3, 0);
            ball.SceneObject.SetActive(true);
            _scene.Run(60);

            Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
            Assert.Equal(round, ball.Transform.Position.X, 0.05f);
            Assert.Equal(round + 1, floorLog.Kinds("Ball").Count(kind => kind == "enter"));
            Assert.Equal(bodies, _scene.World.Simulation.RigidBodies.Count);
        }

        _scene.Engine.DestroyImmediate(ball.SceneObject);
        Assert.Equal(bodies - 1, _scene.World.Simulation.RigidBodies.Count);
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

        Assert.Equal(1f, ball.Transform.Position.Y, 0.05f);
    }
}
