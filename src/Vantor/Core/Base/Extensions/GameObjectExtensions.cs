using Platform.Core;

namespace Vantor.Core.Base.Extensions;

public static class GameObjectExtensions
{
    /// <summary>All components of the object itself (not its children) that are of <typeparamref name="T"/>, which may be an interface.</summary>
    public static List<T> GetComponentsWithInterface<T>(this SceneObject src) where T : class => src.GetComponents<T>();

    public static object[] GetComponentsWithInterface(this SceneObject src, Type type) => src.GetComponents(type);
}
