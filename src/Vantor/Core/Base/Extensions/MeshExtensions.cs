using System.Numerics;
using Platform.Media;

namespace Vantor.Core.Base.Extensions;

public static class MeshExtensions
{
    /// <summary>
    /// The enclosed volume of a closed triangle mesh, in its local units cubed. The tetrahedra are
    /// taken from the mean of the referenced positions, which only reduces rounding error.
    /// </summary>
    public static float VolumeOfMesh(this Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (triangles.Count == 0)
        {
            return 0f;
        }

        var origin = Vector3.Zero;
        foreach (var index in triangles)
        {
            origin += vertices[index];
        }

        origin /= triangles.Count;
        var volume = 0f;
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            volume += SignedVolumeOfTriangle(vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]], origin);
        }

        return MathF.Abs(volume);
    }

    /// <summary>The signed volume of the tetrahedron (o, p1, p2, p3).</summary>
    public static float SignedVolumeOfTriangle(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 o) =>
        Vector3.Dot(Vector3.Cross(p1 - o, p2 - o), p3 - o) / 6f;
}
