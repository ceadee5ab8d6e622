/*
 * Checks what rays hit, in what order and at what distance, using unit boxes placed along the z
 * axis. The trigger zone stands nearest to the origin, so any query that wrongly includes triggers
 * shows it first. Single and multiple hits, the pointer interface and the overload that fills a
 * caller's list are all checked against the same kind of layout.
 */
using System.Numerics;
using Platform.Input;
using Platform.Mathematics;

namespace Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ARayHitsTheNearestColliderAndSkipsTriggersUnlessAsked()
    {
        var far = _scene.StaticBox("Far", new Vector3(0, 0, 9), Vector3.One);
        var near = _scene.StaticBox("Near", new Vector3(0, 0, 6), Vector3.One);
        _scene.StaticBox("Zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        // Starts 10 m above the ray, and without gravity it stays there until the test moves it.
        var body = _scene.Box("Body", new Vector3(0, 10, 0));
        body.UseGravity = false;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(_scene.World.Raycast(ray, float.PositiveInfinity, out var hit));
        Assert.Same(near, hit.Collider);
        // The box is centred at 6 and is 1 deep, so its near face is at 5.5. The normal points
        // back towards the ray's origin.
        Assert.Equal(5.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 0, 5.5f), hit.Point);
        Assert.Equal(-1, hit.Normal.Z, 1e-4f);

        Assert.True(_scene.World.Raycast(ray, 100, out var withTriggers, includeTriggers: true));
        Assert.Equal("Zone", withTriggers.Collider.SceneObject.Name);
        // A reach of 5 falls short of the face at 5.5, and the zone in between is still skipped.
        Assert.False(_scene.World.Raycast(ray, 5, out _));
        Assert.Equal(new[] { "Near", "Far" }, _scene.World.RaycastAll(ray).Select(h => h.Collider.SceneObject.Name));

        // A body moved in code is hit where it now is, before any step; one the ray starts inside is not.
        body.Transform.Position = new Vector3(0, 0, 4);
        Assert.True(_scene.World.Raycast(ray, 100, out var moved));
        Assert.Same(body, moved.Rigidbody);
        Assert.Equal(3.5f, moved.Distance, 1e-4f);
        // This ray starts at the centre of the moved body, so the next box along is hit.
        Assert.True(_scene.World.Raycast(new Ray(new Vector3(0, 0, 4), Vector3.UnitZ), 100, out var fromInside));
        Assert.Same(near, fromInside.Collider);

        near.SceneObject.SetActive(false);
        IWorldPointerRaycaster pointer = _scene.World;
        // An inactive object drops out of the results at once, without a step in between.
        Assert.Equal(new[] { "Body", "Far" }, pointer.RaycastAll(ray).Select(o => o.Name));
        Assert.Same(far, _scene.World.RaycastAll(ray)[^1].Collider);
    }

    [Fact]
    public void AllHitsGoIntoAKeptListNearestFirstWithoutAllocating()
    {
        _scene.StaticBox("Far", new Vector3(0, 0, 9), Vector3.One);
        _scene.StaticBox("Near", new Vector3(0, 0, 6), Vector3.One);
        _scene.StaticBox("Zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var hits = new List<Platform.Physics.RaycastHit>();

        _scene.World.RaycastAll(ray, 100, hits);
        Assert.Equal(new[] { "Near", "Far" }, hits.Select(h => h.Collider.SceneObject.Name));
        // Both overloads must agree on the colliders and their order.
        Assert.Equal(_scene.World.RaycastAll(ray, 100).Select(h => h.Collider), hits.Select(h => h.Collider));

        var (bytes, _) = Allocations.Measure(() =>
        {
            // Clear keeps the list's capacity. Adding the first two hits has already grown it to
            // 4, so the zone fits as a third entry without a new array.
            hits.Clear();
            _scene.World.RaycastAll(ray, 100, hits, includeTriggers: true);
        });
        Assert.Equal(0, bytes);
        Assert.Equal(new[] { "Zone", "Near", "Far" }, hits.Select(h => h.Collider.SceneObject.Name));
    }
}
