using Platform.Core;
using Platform.Interface;

namespace Platform.Input;

/// <summary>An object under a screen point: an interface element (with the graphic that was hit) or a 3D object.</summary>
public readonly record struct RaycastResult(SceneObject SceneObject, Graphic? Graphic)
{
    public bool IsInterface => Graphic is not null;
}
