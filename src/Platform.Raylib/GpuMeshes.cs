using System.Numerics;
using Platform.Media;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.Raylib;

/// <summary>The built-in shapes uploaded to the graphics card once each.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<PrimitiveMesh, RlMesh> _meshes = new();

    public RlMesh Get(PrimitiveMesh kind)
    {
        if (!_meshes.TryGetValue(kind, out var mesh))
        {
            mesh = Upload(Platform.Media.Mesh.Primitive(kind));
            _meshes[kind] = mesh;
        }

        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib_cs.Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    private static RlMesh Upload(Platform.Media.Mesh source)
    {
        var mesh = new RlMesh(source.Vertices.Count, source.Triangles.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (var i = 0; i < source.Vertices.Count; i++)
        {
            vertices[i] = source.Vertices[i];
            normals[i] = source.Normals[i];
        }

        // Our fronts run clockwise; through the left-handed projection they reach the screen clockwise,
        // and OpenGL keeps counter-clockwise fronts, so each triangle is handed over reversed.
        var indices = mesh.IndicesAs<ushort>();
        var triangles = source.Triangles;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            indices[i] = (ushort)triangles[i];
            indices[i + 1] = (ushort)triangles[i + 2];
            indices[i + 2] = (ushort)triangles[i + 1];
        }

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
