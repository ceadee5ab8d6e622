using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>Draws a built-in shape at its object's transform, shaded, in a colour, with a shared material.</summary>
public sealed class MeshRenderer : Component
{
    [Stored] private PrimitiveMesh _primitive;
    [Stored] private Color _color = Color.White;
    [Stored] private Material? _sharedMaterial;
    [Stored] private bool _castShadows = true;

    public PrimitiveMesh Primitive { get => _primitive; set => _primitive = value; }

    public Color Color { get => _color; set => _color = value; }

    /// <summary>The material this renderer shares with every other renderer that names it; none draws plain.</summary>
    public Material? SharedMaterial { get => _sharedMaterial; set => _sharedMaterial = value; }

    /// <summary>Whether the shape is drawn into the sun's shadow map; a floor, with nothing under it, need not be.</summary>
    public bool CastShadows { get => _castShadows; set => _castShadows = value; }

    public Mesh Mesh => Mesh.Primitive(_primitive);
}
