using System.Collections.Concurrent;
using Platform.Serialization;

namespace Platform.Core;

/// <summary>
/// An object of a scene: a transform, an ordered list of components and an active flag.
/// A scene object that belongs to no loaded scene (a template, or an object being authored) is inert:
/// its components receive no callbacks until it joins a loaded scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    // Scenes add their components by the hundred each time they load; a class's rules are read once.
    private static readonly ConcurrentDictionary<Type, (bool OnePerObject, Type[] Required)> Rules = new();

    [Stored] private string _name;
    [Stored] private bool _active = true;
    [Stored] private int _layer;

    private readonly List<Component> _components;

    public SceneObject(string name = "SceneObject")
        : this(name, 4)
    {
    }

    /// <summary>An object with room for <paramref name="components"/> components, the transform included: a copy knows how many it gets.</summary>
    internal SceneObject(string name, int components)
    {
        _name = name;
        _components = new List<Component>(components);
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public Transform Transform { get; }

    /// <summary>The engine running this object; null while the object is inert.</summary>
    public Engine? Engine { get; internal set; }

    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _active;

    /// <summary>Active itself and all its ancestors.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var current = Transform; current is not null; current = current.Parent)
            {
                if (!current.SceneObject._active)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is between 0 and 31.");
            }

            if (_layer == value)
            {
                return;
            }

            _layer = value;
            Engine?.FindService<Physics.PhysicsWorld>()?.OnLayerChanged(this);
        }
    }

    /// <summary>The components in attachment order; the transform comes first.</summary>
    public ListView<Component> Components => new(_components);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }

        var rules = Rules.GetOrAdd(type, static t => (
            t.IsDefined(typeof(OnePerObjectAttribute), inherit: false),
            t.GetCustomAttributes(typeof(RequireComponentAttribute), inherit: true).Cast<RequireComponentAttribute>().Select(r => r.Required).ToArray()));
        if (rules.OnePerObject && _components.Exists(c => c.GetType() == type && !c.IsDestroyed))
        {
            throw new InvalidOperationException($"{Name} already has a {type.Name}; an object carries at most one.");
        }

        foreach (var required in rules.Required)
        {
            if (GetComponent(required) is null)
            {
                AddComponent(required);
            }
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        if (Engine is not null && ActiveInHierarchy)
        {
            Engine.WakeComponent(component);
        }
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    /// <summary>First component of <typeparamref name="T"/> or a derived type on this object only.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>All components of this object that are of <typeparamref name="T"/>, which may be an interface.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        return result;
    }

    public object[] GetComponents(Type type)
    {
        var result = new List<object>();
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                result.Add(component);
            }
        }

        return result.ToArray();
    }

    /// <summary>The component on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var found = current.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component in hierarchy order (depth-first, this object first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject._active)
            {
                continue;
            }

            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Components in the subtree, in hierarchy order; by default only those on objects active in the hierarchy.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInChildren(result, includeInactive);
        }

        return result;
    }

    /// <summary>Adds the subtree's components to <paramref name="into"/>, as <see cref="GetComponentsInChildren{T}(bool)"/> finds them.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInChildren(into, includeInactive);
        }
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                into.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.SceneObject._active)
            {
                child.SceneObject.CollectInChildren(into, includeInactive);
            }
        }
    }

    /// <summary>Sets the own active flag; the same state again changes nothing and runs no callbacks.</summary>
    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (_active == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _active = active;
        if (Engine is not null && wasActive != ActiveInHierarchy)
        {
            Engine.OnActiveInHierarchyChanged(this, !wasActive);
        }
    }

    internal void SetActiveRaw(bool active) => _active = active;

    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        var parent = Transform.Parent?.SceneObject;
        if (parent is null)
        {
            Engine?.AttachRoot(this);
            return;
        }

        if (parent.Engine is not null && Engine is null)
        {
            parent.Engine.Adopt(this, parent.Scene);
            return;
        }

        if (parent.Engine is null && Engine is not null)
        {
            throw new InvalidOperationException($"'{Name}' belongs to a loaded scene and cannot be moved under the inert object '{parent.Name}'.");
        }

        if (Engine is not null && wasActiveInHierarchy != ActiveInHierarchy)
        {
            Engine.OnActiveInHierarchyChanged(this, !wasActiveInHierarchy);
        }
    }

    /// <summary>This object and its descendants, depth-first, this object first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var descendant in child.SceneObject.SelfAndDescendants())
            {
                yield return descendant;
            }
        }
    }

    /// <summary>Places this object and every descendant in a scene and, when one is given, an engine; placing changes no child list, so the tree needs no snapshot.</summary>
    internal void PlaceSelfAndDescendants(Engine? engine, Scene? scene)
    {
        if (engine is not null)
        {
            Engine = engine;
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.PlaceSelfAndDescendants(engine, scene);
        }
    }

    public override string ToString() => Name;
}
