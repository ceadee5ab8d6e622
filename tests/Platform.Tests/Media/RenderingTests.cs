/*
 * Checks rendering components through their public state, without looking at drawn pixels: shared
 * materials, primitive meshes, particle systems, trails, lines and volume weights. Apart from the
 * mesh theory, which needs no engine, each test makes its own TestEngine and disposes it at the
 * end, so no scene state passes between tests. Time moves on only where a test asks for it, by
 * frames with Step or by seconds with Host.RunFor, and the expected counts and positions are
 * worked out from those amounts.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;

namespace Platform.Tests.Media;

public sealed class RenderingTests
{
    [Fact]
    public void ASharedMaterialChangesForEveryRendererAndCopiesKeepSharingIt()
    {
        using var test = new TestEngine();
        var material = test.Engine.Content.Add("dissolve", new Material());
        var template = new SceneObject("crate");
        template.AddComponent<MeshRenderer>().SharedMaterial = material;
        var first = test.Engine.Instantiate(template).GetComponent<MeshRenderer>()!;
        var second = test.Engine.Instantiate(template).GetComponent<MeshRenderer>()!;

        // Both writes go through the first copy and use the same property, so the second must
        // replace the first: the second copy reads 0.75 and the material holds one float, not two.
        first.SharedMaterial!.SetFloat(Material.DissolveProperty, 0.25f);
        first.SharedMaterial.SetFloat(Material.DissolveProperty, 0.75f);

        Assert.Same(material, second.SharedMaterial);
        Assert.Equal(0.75f, second.SharedMaterial!.GetFloat(Material.DissolveProperty));
        Assert.Single(material.Floats);
        // An unset property reads as 0, so only HasFloat can tell it from one that was set to 0.
        Assert.Equal(0f, material.GetFloat("_Unset"));
        Assert.False(material.HasFloat("_Unset"));
    }

    [Theory]
    [InlineData(PrimitiveMesh.Box)]
    [InlineData(PrimitiveMesh.Sphere)]
    [InlineData(PrimitiveMesh.Cylinder)]
    [InlineData(PrimitiveMesh.Capsule)]
    [InlineData(PrimitiveMesh.Plane)]
    public void PrimitiveTrianglesFaceOutwards(PrimitiveMesh kind)
    {
        var mesh = Mesh.Primitive(kind);
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;

        Assert.NotEmpty(triangles);
        Assert.Equal(0, triangles.Count % 3);
        // The bounds start inverted, so the first triangle sets both corners whatever its
        // coordinates are.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var (a, b, c) = (vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]);
            // The cross product follows the winding order a, b, c, so swapping two indices of a
            // triangle flips its sign and fails the check below.
            var face = Vector3.Cross(b - a, c - a);
            // The closed shapes are convex around the origin, so the centre of a triangle, seen
            // from the origin, points out of the shape. That fails for a flat plane through the
            // origin, where the direction lies in the surface and the dot product would be 0, so
            // up is used instead.
            var outward = kind == PrimitiveMesh.Plane ? Vector3.UnitY : (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{kind} triangle {i / 3} faces inwards.");
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
        }

        // The cylinder and the capsule fall to the last case: 1 wide and 2 high. The plane has no
        // height, so its expected Y size is 0.
        var expectedSize = kind switch
        {
            PrimitiveMesh.Box or PrimitiveMesh.Sphere => Vector3.One,
            PrimitiveMesh.Plane => new Vector3(10, 0, 10),
            _ => new Vector3(1, 2, 1),
        };
        Assert.True(Vectors.Approximately(expectedSize, max - min), $"{kind} spans {max - min}.");
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    [Fact]
    public void AParticleSystemBurstsEmitsWhilePlayingAndItsParticlesDieAfterStop()
    {
        using var test = new TestEngine();
        var emitter = new SceneObject("sparks");
        var particles = emitter.AddComponent<ParticleSystem>();
        // With PlayOnAwake off, the step after the emitter joins the scene must create nothing,
        // which leaves Play as the only source of particles.
        particles.PlayOnAwake = false;
        particles.BurstCount = 20;
        particles.EmissionRate = 60;
        particles.StartLifetime = 0.5f;
        particles.StartSpeed = 2;
        particles.ConeAngle = 10;
        test.Engine.ActiveScene.Add(emitter);
        test.Step();
        Assert.False(particles.IsPlaying);
        Assert.Equal(0, particles.ParticleCount);

        particles.Play();
        Assert.True(particles.IsPlaying);
        // The burst is there as soon as Play returns, before any frame has run.
        Assert.Equal(20, particles.ParticleCount);
        test.Host.RunFor(0.25f);
        // The burst of 20 plus 60 per second for 0.25 s gives 35, and no particle has yet reached
        // its lifetime of 0.5 s. The range allows for a particle falling on either side of a frame
        // boundary.
        Assert.InRange(particles.ParticleCount, 33, 36);
        foreach (var particle in particles.Particles)
        {
            // A cone of 10 degrees around the upward axis leaves each velocity with a positive Y
            // part.
            Assert.True(particle.Velocity.Y > 0 && particle.Position.Y >= 0);
        }

        particles.Stop();
        Assert.False(particles.IsPlaying);
        var countAtStop = particles.ParticleCount;
        test.Step();
        // Stop ends emission but does not remove living particles, so the count may only fall from
        // here.
        Assert.True(particles.ParticleCount <= countAtStop && particles.ParticleCount > 0);
        // Even a particle born just before Stop is older than 0.5 s after this run and the step
        // above.
        test.Host.RunFor(0.5f);
        Assert.Equal(0, particles.ParticleCount);
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void AOneOffParticleSystemStopsAfterItsDurationAndCanPlayAgain()
    {
        using var test = new TestEngine();
        var emitter = new SceneObject("burst");
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 0.2f;
        particles.EmissionRate = 0;
        particles.BurstCount = 5;
        particles.StartColor = Color.Red;
        particles.EndColor = new Color(1, 0, 0, 0);
        test.Engine.ActiveScene.Add(emitter);
        particles.Play();
        Assert.Equal(5, particles.ParticleCount);

        test.Host.RunFor(0.3f);
        // Playing ends after 0.2 s, although the five particles live on and are still read below.
        Assert.False(particles.IsPlaying);
        // Alpha runs from 1 to 0 over a particle's life. A value of 0.7 after 0.3 s means 30% of
        // it has passed, so this relies on a default lifetime of one second.
        Assert.Equal(0.7f, particles.ColorOf(particles.Particles[0]).A, 2);
        particles.Play();
        // The second burst joins the five particles still alive instead of replacing them.
        Assert.Equal(10, particles.ParticleCount);

        emitter.SetActive(false);
        Assert.False(particles.IsAlive);
    }

    [Fact]
    public void ACopiedEffectPlaysItsFirstBurstWithoutAllocating()
    {
        using var test = new TestEngine();
        var template = new SceneObject("sparks");
        var burst = template.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.EmissionRate = 0;
        burst.BurstCount = 60;
        var copy = test.Engine.Instantiate(template);
        // Switching the copy off and on happens before the measurement, as a pooled effect would
        // be reused, so only the cost of Play is counted.
        copy.SetActive(false);
        copy.SetActive(true);
        var particles = copy.GetComponent<ParticleSystem>()!;

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        particles.Play();
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.Equal(60, particles.ParticleCount);
    }

    [Fact]
    public void ATrailSamplesTheMovingObjectForgetsOldPointsAndClears()
    {
        using var test = new TestEngine();
        var car = test.Engine.CreateObject("car");
        var trail = car.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;

        test.Step();
        for (var i = 0; i < 10; i++)
        {
            car.Transform.Position += new Vector3(0.2f, 0, 0);
            test.Step();
        }

        // The car moves 0.2 per frame, so the distance from the last point first passes 0.5 after
        // three frames, at 0.6. The car ends at 2.0, only 0.2 beyond the point at 1.8, which adds
        // no further point.
        Assert.Equal(new[] { 0f, 0.6f, 1.2f, 1.8f }, trail.Points.Select(p => MathF.Round(p.Position.X, 3)));
        test.Host.RunFor(0.6f);
        // All sampled points have outlived the 0.5 s by now, yet a trail at rest keeps one point
        // instead of becoming empty.
        Assert.Single(trail.Points);

        car.Transform.Position = new Vector3(50, 0, 0);
        // Clearing after the jump and before the next frame makes the trail start at the new
        // place, with no segment stretched across the jump.
        trail.Clear();
        test.Step();
        Assert.Equal(new Vector3(50, 0, 0), Assert.Single(trail.Points).Position);
    }

    [Fact]
    public void ALineHoldsItsPointsAndRefusesOthers()
    {
        using var test = new TestEngine();
        var line = test.Engine.CreateObject("laser").AddComponent<LineRenderer>();

        // A new line already has two points, so indices 0 and 1 can be set without touching
        // PositionCount.
        line.SetPosition(0, new Vector3(1, 2, 3));
        line.SetPosition(1, new Vector3(4, 5, 6));
        Assert.Equal(new Vector3(4, 5, 6), line.GetPosition(1));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
        Assert.Contains("has 2 points", error.Message, StringComparison.Ordinal);

        // Growing adds points at zero; shrinking drops them from the end and keeps the first.
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        line.PositionCount = 1;
        Assert.Equal(new Vector3(1, 2, 3), Assert.Single(line.Positions));
    }

    [Fact]
    public void AVolumeWeightStaysBetweenZeroAndOne()
    {
        using var test = new TestEngine();
        var volume = test.Engine.CreateObject("hurt").AddComponent<Volume>();

        volume.Weight = 1.7f;
        Assert.Equal(1f, volume.Weight);
        volume.Weight = -0.2f;
        Assert.Equal(0f, volume.Weight);
        // NaN needs care of its own, because Math.Clamp would hand it back unchanged.
        volume.Weight = float.NaN;
        Assert.Equal(0f, volume.Weight);
    }
}
