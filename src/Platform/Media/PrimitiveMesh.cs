namespace Platform.Media;

/// <summary>The built-in shapes, centred on the object's origin.</summary>
public enum PrimitiveMesh
{
    /// <summary>A cube of edge 1.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Diameter 1, height 2 along y.</summary>
    Cylinder,

    /// <summary>Diameter 1, height 2 along y, rounded ends.</summary>
    Capsule,

    /// <summary>A 10 x 10 square in the x-z plane facing up.</summary>
    Plane,
}
