using System.Numerics;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Mathematics;
using Platform.Physics;
using Vantor.TurretsSystem.Models;

namespace Ironbrawl.Tests;

/// <summary>
/// Bullets of every level, at their slowest and fastest launch, fired from all round at points near
/// the corners and the middle of the thinnest wall and the smallest car: every one whose path runs
/// through the target must hit it, none may pass through.
/// </summary>
public sealed class BulletTunnellingTests : IDisposable
{
    private const float StartDistance = 6f;
    private const int FlightSteps = 30;

    private readonly PhysicsScene _scene = new();

    public BulletTunnellingTests() => GameContent.Register(_scene.Engine);

    public void Dispose() => _scene.Dispose();

    public static TheoryData<string> Targets() => new() { "wall", "car" };

    [Theory]
    [MemberData(nameof(Targets))]
    public void NoBulletOfAnyLevelPassesThroughTheThinnestWallOrTheSmallestCar(string target)
    {
        var (collider, size) = target == "wall" ? ThinnestWall() : SmallestCar();
        var misses = new List<string>();
        foreach (var (level, force) in LaunchForces())
        {
            var volley = Volley(collider, size, force);
            _scene.Run(FlightSteps);
            foreach (var (bullet, hits, aim) in volley)
            {
                if (!hits.Hit)
                {
                    misses.Add($"level {level}, force {force}, along {aim}: the bullet ended at {bullet.Transform.Position}");
                }

                _scene.Engine.Destroy(bullet.SceneObject);
            }

            _scene.Run();
            collider.SceneObject.Transform.Position = Vector3.Zero;
            collider.SceneObject.Transform.Rotation = Quaternion.Identity;
            if (collider.SceneObject.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }

        Assert.True(misses.Count == 0, $"{misses.Count} bullets passed through the {target}:\n{string.Join('\n', misses.Take(10))}");
    }

    /// <summary>Each level's slowest and fastest launch force.</summary>
    private IEnumerable<(int Level, float Force)> LaunchForces()
    {
        var levels = TurretParts.Read(TurretParts.File);
        for (var i = 0; i < levels.Count; i++)
        {
            var settings = _scene.Engine.Content.Get<TurretSettingsScriptableModel>(levels[i].Turret).Model;
            yield return (i + 1, settings.ShotForce);
            yield return (i + 1, settings.ShotForce + settings.ShotForceRandom);
        }
    }

    /// <summary>The arenas' walls are a unit thick; an obstacle of a layout may be thinner.</summary>
    private (Collider Collider, Vector3 Size) ThinnestWall()
    {
        var thickness = ArenaCatalog.Load(ArenaCatalog.Folder).SelectMany(layout => layout.Pieces).Where(piece => piece.Kind == ArenaPiece.Obstacle)
            .Select(piece => MathF.Min(piece.Size.X, piece.Size.Z)).Append(1f).Min();
        var size = new Vector3(6, 2, thickness);
        var wall = _scene.StaticBox("Wall", Vector3.Zero, size);
        return (wall, size);
    }

    /// <summary>
    /// The garage's car with the smallest collider, as a dynamic body of the cars' layer, heavy enough
    /// that a volley of a few hundred bullets does not push it out of the way of the others.
    /// </summary>
    private (Collider Collider, Vector3 Size) SmallestCar()
    {
        var size = CarLayouts.Read(CarLayouts.File).Select(car => CarTemplate.ColliderSize(car.Hull)).MinBy(box => box.X * box.Y * box.Z);
        var car = _scene.Engine.CreateObject("Car");
        car.Layer = Layers.Cars;
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 100_000f;
        body.UseGravity = false;
        var box = car.AddComponent<BoxCollider>();
        box.Size = size;
        return (box, size);
    }

    /// <summary>Bullets launched as a turret launches them, from all round at points inside the target near its corners and at its middle.</summary>
    private List<(Rigidbody Bullet, HitLog Hits, Vector3 Aim)> Volley(Collider target, Vector3 size, float force)
    {
        var volley = new List<(Rigidbody, HitLog, Vector3)>();
        var points = new List<Vector3> { Vector3.Zero };
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var y in new[] { -1f, 1f })
            {
                foreach (var z in new[] { -1f, 1f })
                {
                    points.Add(new Vector3(x, y, z) * size * 0.45f);
                }
            }
        }

        for (var yaw = 0; yaw < 360; yaw += 20)
        {
            foreach (var pitch in new[] { -30f, -10f, 0f, 12f })
            {
                var direction = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(pitch, yaw, 0));
                foreach (var point in points)
                {
                    var bullet = _scene.Sphere("Bullet", point - (direction * StartDistance), BulletTemplate.Radius);
                    bullet.SceneObject.Layer = Layers.Bullets;
                    bullet.Mass = BulletTemplate.Mass;
                    bullet.ContinuousCollision = true;
                    // Straight paths, so that each one surely runs through the target: gravity only bends them.
                    bullet.UseGravity = false;
                    var hits = bullet.SceneObject.AddComponent<HitLog>();
                    hits.Target = target;
                    volley.Add((bullet, hits, direction));
                }
            }
        }

        // Bodies join the world in the step; the launch acts over the next one, as a turret's does.
        _scene.Run();
        foreach (var (bullet, _, direction) in volley)
        {
            bullet.AddForce(direction * force);
        }

        return volley;
    }

    private sealed class HitLog : Component, ICollisionEnterHandler
    {
        public Collider? Target { get; set; }

        public bool Hit { get; private set; }

        public void OnCollisionEnter(Collision collision)
        {
            if (collision.OtherCollider == Target)
            {
                Hit = true;
                // The game's bullet goes back to its pool at its first contact.
                SceneObject.SetActive(false);
            }
        }
    }
}
