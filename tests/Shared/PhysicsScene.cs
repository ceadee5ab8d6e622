using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Ironbrawl.Testing;

/// <summary>
/// A headless engine stepping one physics step per frame, with helpers to build bodies and walls;
/// the scenes of combat, destruction and the like build their own pieces on it.
/// </summary>
public class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    private readonly TestEngine _test = new();

    public PhysicsScene()
    {
        _test.Host.FrameTime = Step;
        World = Engine.GetService<PhysicsWorld>();
    }

    public Engine Engine => _test.Engine;

    public Logger Log => _test.Log;

    public PhysicsWorld World { get; }

    public List<string> Journal => _test.Journal;

    public void Run(int frames = 1) => _test.Step(frames);

    public void RunFor(float seconds) => _test.Host.RunFor(seconds);

    /// <summary>A static box: a floor, a wall or, as a trigger, a zone.</summary>
    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var item = Engine.CreateObject(name);
        item.Transform.Position = position;
        var box = item.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public BoxCollider Floor() => StaticBox("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>A dynamic unit box, or one whose collider sits on a child object.</summary>
    public Rigidbody Box(string name, Vector3 position, bool colliderOnChild = false)
    {
        var item = Engine.CreateObject(name);
        item.Transform.Position = position;
        var body = item.AddComponent<Rigidbody>();
        var holder = colliderOnChild ? Engine.CreateObject(name + " Shape", item.Transform) : item;
        holder.AddComponent<BoxCollider>();
        return body;
    }

    public Rigidbody Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var item = Engine.CreateObject(name);
        item.Transform.Position = position;
        var body = item.AddComponent<Rigidbody>();
        var sphere = item.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return body;
    }

    public void Dispose()
    {
        _test.Dispose();
        GC.SuppressFinalize(this);
    }
}
