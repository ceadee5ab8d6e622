using System.Numerics;
using Platform.Core;

namespace Platform.Media;

/// <summary>
/// Triangle-mesh data: vertex positions and normals, and three vertex indices per triangle.
/// A triangle's front is the side from which its vertices run clockwise, so
/// (b − a) × (c − a) points out of the front.
/// </summary>
public sealed class Mesh : Asset
{
    private static readonly Dictionary<PrimitiveMesh, Mesh> Primitives = new();

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly int[] _triangles;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(triangles);
        if (normals.Length != vertices.Length)
        {
            throw new ArgumentException($"The mesh '{name}' has {vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"The mesh '{name}' has {triangles.Length} triangle indices, not a multiple of three.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if (index < 0 || index >= vertices.Length)
            {
                throw new ArgumentException($"The mesh '{name}' refers to vertex {index} of {vertices.Length}.", nameof(triangles));
            }
        }

        Name = name;
        _vertices = vertices;
        _normals = normals;
        _triangles = triangles;
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;

    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh Primitive(PrimitiveMesh kind)
    {
        lock (Primitives)
        {
            if (!Primitives.TryGetValue(kind, out var mesh))
            {
                mesh = PrimitiveMeshes.Build(kind);
                Primitives[kind] = mesh;
            }

            return mesh;
        }
    }
}
