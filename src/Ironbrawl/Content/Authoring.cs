using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;

namespace Ironbrawl.Content;

/// <summary>Small helpers for content authored in code: children, shaded primitives, static blocks.</summary>
public static class Authoring
{
    public static SceneObject Child(this SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A visual primitive as a child, scaled to <paramref name="size"/>.</summary>
    public static SceneObject Visual(this SceneObject parent, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var visual = parent.Child(name, localPosition);
        visual.Transform.LocalScale = size;
        visual.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Primitive = mesh;
        renderer.Color = color;
        return visual;
    }

    /// <summary>A static box: a collider without a body and its visual.</summary>
    public static SceneObject StaticBlock(Scene scene, string name, Vector3 center, Vector3 size, Color color)
    {
        var block = scene.CreateObject(name);
        block.Transform.Position = center;
        var collider = block.AddComponent<BoxCollider>();
        collider.Size = size;
        block.Visual(name + " Mesh", PrimitiveMesh.Box, Vector3.Zero, size, color);
        return block;
    }

    public static Quaternion Yaw(float degrees) => Rotations.Euler(0, degrees, 0);
}
