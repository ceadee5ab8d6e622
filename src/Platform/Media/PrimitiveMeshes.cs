/*
 * Turns a PrimitiveMesh value into a Mesh: Build fills a fresh Builder with one shape's vertices
 * and triangles, then copies them out under the enum value's name. Round walls are rows of
 * Segments + 1 vertices that Stitch joins. Each triangle passes through Builder.Triangle, which
 * takes its winding from the vertex normals, so the shape methods may list corners in either
 * direction but must supply outward normals. Vertices have to be added before the triangles that
 * index them.
 */
using System.Numerics;

namespace Platform.Media;

/// <summary>Builds the vertex data of the built-in shapes.</summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 16;
    /// <summary>
    /// Kept even so that ring 5 of 10 lies on the equator, where AddRoundedBand splits a capsule;
    /// with an odd count the split would miss it.
    /// </summary>
    private const int Rings = 10;

    public static Mesh Build(PrimitiveMesh kind)
    {
        var builder = new Builder();
        switch (kind)
        {
            case PrimitiveMesh.Box:
                AddBox(builder);
                break;
            case PrimitiveMesh.Sphere:
                AddRoundedBand(builder, Rings, 0f);
                break;
            case PrimitiveMesh.Cylinder:
                AddCylinder(builder);
                break;
            case PrimitiveMesh.Capsule:
                AddRoundedBand(builder, Rings, 0.5f);
                break;
            case PrimitiveMesh.Plane:
                AddPlane(builder);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown primitive.");
        }

        return builder.ToMesh(kind.ToString());
    }

    private static void AddBox(Builder builder)
    {
        // Each face: its outward normal and two axes spanning it.
        ReadOnlySpan<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        // Each face gets four vertices of its own, 24 in all, because a corner shared between
        // faces could carry only one normal and the edges would shade as if rounded.
        foreach (var (n, u, v) in faces)
        {
            var centre = n * 0.5f;
            builder.Quad(
                (centre - (u * 0.5f) - (v * 0.5f), n),
                (centre + (u * 0.5f) - (v * 0.5f), n),
                (centre + (u * 0.5f) + (v * 0.5f), n),
                (centre - (u * 0.5f) + (v * 0.5f), n));
        }
    }

    /// <summary>A sphere of radius 0.5 whose upper and lower halves are pulled apart by <paramref name="halfGap"/> (a capsule).</summary>
    private static void AddRoundedBand(Builder builder, int rings, float halfGap)
    {
        // Index of the first vertex of each row, from the top pole down.
        var rows = new List<int>();
        for (var ring = 0; ring <= rings; ring++)
        {
            var theta = MathF.PI * ring / rings;
            AddRingRow(builder, rows, theta, ring <= rings / 2 ? halfGap : -halfGap);
            if (halfGap > 0 && ring == rings / 2)
            {
                // The equator gets a second row at the lower offset, and stitching the two makes
                // the capsule's straight wall. With halfGap 0.5 the wall runs from y 0.5 to -0.5
                // and the poles sit at 1 and -1, giving height 2.
                AddRingRow(builder, rows, theta, -halfGap);
            }
        }

        for (var row = 0; row + 1 < rows.Count; row++)
        {
            // At a pole one row shrinks to a point, so half of each quad has no area and Triangle
            // drops it.
            Stitch(builder, rows[row], rows[row + 1]);
        }
    }

    private static void AddRingRow(Builder builder, List<int> rows, float theta, float offset)
    {
        rows.Add(builder.Count);
        // The last vertex repeats the first one's place, so a row has 17 vertices for 16 segments
        // and Stitch needs no wrap-around.
        for (var segment = 0; segment <= Segments; segment++)
        {
            var phi = 2f * MathF.PI * segment / Segments;
            // Unit length, with theta measured from the y axis, so half of it is also the point on
            // the sphere of radius 0.5.
            var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            builder.Vertex((normal * 0.5f) + new Vector3(0, offset, 0), normal);
        }
    }

    private static void AddCylinder(Builder builder)
    {
        var top = builder.Count;
        for (var segment = 0; segment <= Segments; segment++)
        {
            var normal = Radial(segment);
            builder.Vertex((normal * 0.5f) + Vector3.UnitY, normal);
        }

        var bottom = builder.Count;
        for (var segment = 0; segment <= Segments; segment++)
        {
            var normal = Radial(segment);
            builder.Vertex((normal * 0.5f) - Vector3.UnitY, normal);
        }

        // The wall has rim vertices separate from those of the caps, since its normals point
        // sideways and theirs up or down.
        Stitch(builder, top, bottom);
        AddCap(builder, 1f);
        AddCap(builder, -1f);
    }

    private static void AddCap(Builder builder, float y)
    {
        var normal = new Vector3(0, MathF.Sign(y), 0);
        var centre = builder.Vertex(new Vector3(0, y, 0), normal);
        var first = builder.Count;
        for (var segment = 0; segment <= Segments; segment++)
        {
            builder.Vertex((Radial(segment) * 0.5f) + new Vector3(0, y, 0), normal);
        }

        for (var segment = 0; segment < Segments; segment++)
        {
            // Both caps list their fan in the same order, whose cross product points down;
            // Triangle therefore flips the top cap and keeps the bottom one.
            builder.Triangle(centre, first + segment, first + segment + 1);
        }
    }

    private static void AddPlane(Builder builder)
    {
        const int cells = 10;
        var first = builder.Count;
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                builder.Vertex(new Vector3(x - (cells / 2f), 0, z - (cells / 2f)), Vector3.UnitY);
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // A row holds cells + 1 = 11 vertices, so x 2, z 1 gives first + 13, and the
                // quad's corners are offsets 13, 14, 25 and 24.
                var a = first + (z * (cells + 1)) + x;
                builder.Quad(a, a + 1, a + cells + 2, a + cells + 1);
            }
        }
    }

    private static Vector3 Radial(int segment)
    {
        var phi = 2f * MathF.PI * segment / Segments;
        return new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
    }

    /// <summary>Joins two rows of <see cref="Segments"/> + 1 vertices with quads.</summary>
    private static void Stitch(Builder builder, int upper, int lower)
    {
        for (var segment = 0; segment < Segments; segment++)
        {
            builder.Quad(upper + segment, upper + segment + 1, lower + segment + 1, lower + segment);
        }
    }

    private sealed class Builder
    {
        /// <summary>
        /// Positions and normals grow together in Vertex, so one index serves both.
        /// </summary>
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<int> _triangles = new();

        public int Count => _positions.Count;

        public int Vertex(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(normal);
            return _positions.Count - 1;
        }

        public void Quad((Vector3 P, Vector3 N) a, (Vector3 P, Vector3 N) b, (Vector3 P, Vector3 N) c, (Vector3 P, Vector3 N) d) =>
            Quad(Vertex(a.P, a.N), Vertex(b.P, b.N), Vertex(c.P, c.N), Vertex(d.P, d.N));

        /// <summary>
        /// Splits along the diagonal from a to c, so the corners must follow the outline in order;
        /// a crossed order would make the halves overlap.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Adds a triangle facing the way its vertex normals point; degenerate ones (at poles) are dropped.</summary>
        public void Triangle(int a, int b, int c)
        {
            // Perpendicular to the triangle and twice its area long; near zero it gives no
            // direction to compare with the normals.
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (face.LengthSquared() < 1e-12f)
            {
                return;
            }

            var outward = _normals[a] + _normals[b] + _normals[c];
            // Only the sign matters, so the normals are summed without averaging. Swapping b and c
            // reverses the cross product, which keeps the front side that Mesh expects.
            if (Vector3.Dot(face, outward) >= 0)
            {
                _triangles.Add(a);
                _triangles.Add(b);
                _triangles.Add(c);
            }
            else
            {
                _triangles.Add(a);
                _triangles.Add(c);
                _triangles.Add(b);
            }
        }

        public Mesh ToMesh(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _triangles.ToArray());
    }
}
