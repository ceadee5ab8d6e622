using Platform.Core;
using Platform.Mathematics;

namespace Platform.Input;

/// <summary>Finds the 3D objects a pointer ray passes through, nearest first (provided by the physics layer).</summary>
public interface IWorldPointerRaycaster
{
    IReadOnlyList<SceneObject> RaycastAll(Ray ray);
}
