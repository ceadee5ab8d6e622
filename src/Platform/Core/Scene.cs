using System.Numerics;

namespace Platform.Core;

/// <summary>A named set of root objects. Objects added before the scene is loaded stay inert until it is.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    internal Engine? Engine { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a root object; in a loaded scene it comes to life at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' has a parent and cannot be a root.");
        }

        if (root.Scene is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' already belongs to scene '{root.Scene.Name}'.");
        }

        _roots.Add(root);
        root.PlaceSelfAndDescendants(null, this);

        if (IsLoaded && Engine is not null)
        {
            Engine.Adopt(root, this);
        }

        return root;
    }

    /// <summary>Creates an object as a root of this scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(name);
        if (parent is null)
        {
            Add(created);
        }
        else
        {
            created.Scene = this;
            created.Transform.SetParent(parent.Transform, false);
        }

        return created;
    }

    /// <summary>
    /// Copies a template into this scene at a world placement, as a root or under <paramref name="parent"/>;
    /// while the scene is being authored the copy stays inert.
    /// </summary>
    public SceneObject AddCopy(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCopier.Copy(Engine ?? Engine.Current, template);
        if (parent is null)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            return Add(copy);
        }

        copy.Scene = this;
        copy.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    internal void AddRootRaw(SceneObject root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
        {
            foreach (var item in root.SelfAndDescendants())
            {
                yield return item;
            }
        }
    }
}
