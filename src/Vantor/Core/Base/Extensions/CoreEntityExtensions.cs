/*
 * Finds component nodes on an entity's scene object and creates component or action nodes from a
 * runtime type. Both creation methods log an error and return null for an abstract type or one of
 * the wrong base, and set the ports' ParentID before returning, without which Connect refuses an
 * input port. A component goes onto the scene object, an action into the entity's Actions list.
 */
using Platform.Core;

namespace Vantor.Core.Base.Extensions;

/// <summary>Operations on an entity and the component nodes of its scene object.</summary>
public static class CoreEntityExtensions
{
    public static bool HasCoreComponent<T>(this CoreEntity entity) where T : CoreComponent => entity.GetCoreComponent<T>() is not null;

    public static T? GetCoreComponent<T>(this CoreEntity entity) where T : CoreComponent => entity.SceneObject.GetComponent<T>();

    public static List<CoreComponent> GetCoreComponents(this CoreEntity entity) => entity.SceneObject.GetComponents<CoreComponent>();

    public static CoreComponent? CreateCoreComponent(this CoreEntity entity, Type type)
    {
        if (!typeof(CoreComponent).IsAssignableFrom(type) || type.IsAbstract)
        {
            Log.Error("Can`t Create CoreComponent of Type: " + type.Name);
            return null;
        }

        var component = (CoreComponent)entity.SceneObject.AddComponent(type);
        component.RefreshPortsParent();
        return component;
    }

    public static CoreAction? CreateCoreAction(this CoreEntity entity, Type type)
    {
        if (!typeof(CoreAction).IsAssignableFrom(type) || type.IsAbstract)
        {
            Log.Error("Can`t Create CoreAction of Type: " + type.Name);
            return null;
        }

        // A non-public parameterless constructor is accepted; a class with no parameterless
        // constructor throws here instead of returning null.
        var action = (CoreAction)Activator.CreateInstance(type, nonPublic: true)!;
        action.RefreshPortsParent();
        entity.Actions.Add(action);
        return action;
    }
}
