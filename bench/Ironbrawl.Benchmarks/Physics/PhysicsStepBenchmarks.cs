/*
 * Builds the same scene twice, once straight in Jitter2 and once from platform components, and
 * times 40 steps of each. An iteration setup creates the world for its own benchmark and runs the
 * warm-up steps, the benchmark steps it on, and CleanUp disposes it. Both setups take their
 * positions from BoxPositions and SpherePositions and share the constants, so a change to a body
 * in one has to be repeated in the other for the comparison to hold.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Ironbrawl.Benchmarks.Physics;

/// <summary>
/// One physics step of 50 boxes and 200 continuous-collision spheres, through the platform layer
/// (a headless frame of one fixed step) against bare Jitter2 stepping the same bodies.
/// Flying: the boxes rest on the floor and the spheres fly through open air (a steady state).
/// Impact: the spheres are fired through the rows of boxes into a wall.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private const float Step = 0.02f;
    /// <summary>
    /// The boxes start 0.5 above the floor and need about 16 steps to fall that far at a gravity of
    /// 9.81, so they have landed before measuring begins.
    /// </summary>
    private const int WarmUpSteps = 20;
    /// <summary>
    /// A sphere moves 40 × 0.02 = 0.8 per step. Warm-up takes it from z = -30 to -14, and 40 more
    /// steps would carry it to 18, so in Impact the boxes and the wall are reached while measuring.
    /// </summary>
    private const int MeasuredSteps = 40;
    private const int BoxCount = 50;
    private const int SphereCount = 200;
    private const float SphereRadius = 0.1f;
    private const float SphereSpeed = 40f;

    /// <summary>
    /// Only one of these two is set in an iteration, depending on which benchmark runs.
    /// </summary>
    private HeadlessHost? _host;
    private World? _world;

    [Params("Flying", "Impact")]
    public string Scene { get; set; } = "Flying";

    [IterationSetup(Target = nameof(BareJitter))]
    public void SetUpBareJitter()
    {
        _world = new World { SolveMode = SolveMode.Deterministic };
        var floor = _world.CreateRigidBody();
        floor.AddShape(new BoxShape(60, 1, 60));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        if (Scene == "Impact")
        {
            var wall = _world.CreateRigidBody();
            wall.AddShape(new BoxShape(60, 20, 1));
            wall.Position = new JVector(0, 0, 12);
            wall.MotionType = MotionType.Static;
        }

        // The platform's defaults: mass 1 whatever the size, drag 0 and angular drag 0.05 as per-step damping.
        var angularDamping = 0.05f * Step / (1 + (0.05f * Step));
        foreach (var position in BoxPositions())
        {
            var box = _world.CreateRigidBody();
            box.AddShape(new BoxShape(1));
            // Has to follow AddShape, which recomputes the mass from the shape and would replace
            // this value.
            box.SetMassInertia(1);
            box.Position = new JVector(position.X, position.Y, position.Z);
            box.Damping = (0, angularDamping);
        }

        foreach (var position in SpherePositions())
        {
            var sphere = _world.CreateRigidBody();
            sphere.AddShape(new SphereShape(SphereRadius));
            sphere.SetMassInertia(1);
            sphere.Position = new JVector(position.X, position.Y, position.Z);
            sphere.AffectedByGravity = false;
            // A step of 0.8 is four times the sphere's diameter of 0.2, so without continuous
            // collision it could pass a box between two steps.
            sphere.EnableCcd = true;
            sphere.Damping = (0, angularDamping);
            sphere.Velocity = new JVector(0, 0, SphereSpeed);
        }

        for (var i = 0; i < WarmUpSteps; i++)
        {
            _world.Step(Step, multiThread: false);
        }
    }

    [IterationSetup(Target = nameof(Platform))]
    public void SetUpPlatform()
    {
        _host = new HeadlessHost(new EngineOptions { InMemoryPreferences = true, PersistentDataPath = Path.GetTempPath(), Logger = new Platform.Core.Logger { WriteToConsole = false } }, Step);
        var engine = _host.Engine;
        StaticBox(engine, "Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        if (Scene == "Impact")
        {
            StaticBox(engine, "Wall", new Vector3(0, 0, 12), new Vector3(60, 20, 1));
        }

        foreach (var position in BoxPositions())
        {
            var box = engine.CreateObject("Box");
            box.Transform.Position = position;
            box.AddComponent<Rigidbody>();
            box.AddComponent<BoxCollider>();
        }

        foreach (var position in SpherePositions())
        {
            var sphere = engine.CreateObject("Bullet");
            sphere.Transform.Position = position;
            var body = sphere.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.ContinuousCollision = true;
            body.Velocity = new Vector3(0, 0, SphereSpeed);
            sphere.AddComponent<SphereCollider>().Radius = SphereRadius;
        }

        // The host's frame time equals the fixed step, so this matches the bare world's warm-up
        // step for step.
        _host.Step(WarmUpSteps);
    }

    [IterationCleanup]
    public void CleanUp()
    {
        _host?.Dispose();
        _host = null;
        _world?.Dispose();
        _world = null;
    }

    /// <summary>
    /// OperationsPerInvoke divides the result by 40, so time and allocation are reported per step.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = MeasuredSteps)]
    public void BareJitter()
    {
        for (var i = 0; i < MeasuredSteps; i++)
        {
            _world!.Step(Step, multiThread: false);
        }
    }

    [Benchmark(OperationsPerInvoke = MeasuredSteps)]
    public void Platform() => _host!.Step(MeasuredSteps);

    /// <summary>
    /// No Rigidbody is added, which makes this the counterpart of the static bodies in the bare
    /// world.
    /// </summary>
    private static void StaticBox(Engine engine, string name, Vector3 position, Vector3 size)
    {
        var item = engine.CreateObject(name);
        item.Transform.Position = position;
        item.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Two rows of 25 boxes dropped from just above the floor.</summary>
    private static IEnumerable<Vector3> BoxPositions()
    {
        for (var i = 0; i < BoxCount; i++)
        {
            // Index 30 lies in the second row: x = -12 + 5 = -7 and z = 1.
            yield return new Vector3(-12 + (i % 25), 1f, i < 25 ? -1 : 1);
        }
    }

    /// <summary>A 20 × 10 grid of spheres behind the boxes; in flight above them or, for an impact, at their height.</summary>
    private IEnumerable<Vector3> SpherePositions()
    {
        // For an impact the layers run from 0.3 to 2.55, so the lower ones hit the boxes, which
        // reach up to 1, and the upper ones pass over them to the wall.
        var bottom = Scene == "Impact" ? 0.3f : 3f;
        for (var i = 0; i < SphereCount; i++)
        {
            // Integer division picks the layer: index 45 is in layer 2 at x = -5, 0.5 above the
            // bottom. The spacing of 0.25 exceeds the diameter, so the spheres start without
            // touching.
            yield return new Vector3(-10 + (i % 20), bottom + (0.25f * (i / 20)), -30);
        }
    }
}
