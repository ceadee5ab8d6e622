using System.Buffers;
using System.Numerics;

namespace Platform.Core;

/// <summary>The object registry: finding, creating, copying and destroying scene objects.</summary>
public sealed partial class Engine
{
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineObject> _destroyBatch = new();
    private readonly Stack<List<SceneObject>> _subtreeLists = new();

    /// <summary>First component of <typeparamref name="T"/> on an active object over the loaded scenes.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in _scenes)
        {
            // Indexed: the roots are a read-only view, whose enumerator would be boxed at every search.
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                if (roots[i].ActiveSelf && roots[i].GetComponentInChildren<T>() is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>All components of <typeparamref name="T"/> on active objects over the loaded scenes, in hierarchy order.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var result = new List<T>();
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.Roots)
            {
                result.AddRange(root.GetComponentsInChildren<T>());
            }
        }

        return result;
    }

    /// <summary>Creates a live object at the root of the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var created = new SceneObject(name);
        if (parent is null)
        {
            ActiveScene.Add(created);
        }
        else
        {
            created.Transform.SetParent(parent, false);
        }

        return created;
    }

    /// <summary>Copies a template as a root of the active scene with the template's own placement.</summary>
    public SceneObject Instantiate(SceneObject template) =>
        Place(ObjectCopier.Copy(this, template), null, null);

    /// <summary>Copies a template at a world position and rotation, at the root or under a parent.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(ObjectCopier.Copy(this, template), parent, (position, rotation));

    /// <summary>Copies a template under a parent, keeping the template's local placement.</summary>
    public SceneObject Instantiate(SceneObject template, Transform parent) =>
        Place(ObjectCopier.Copy(this, template), parent, null);

    private SceneObject Place(SceneObject copy, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var transform = copy.Transform;
        if (parent is not null)
        {
            transform.SetParentRaw(parent);
            copy.Scene = parent.SceneObject.Scene;
        }

        if (pose is { } worldPose)
        {
            transform.Position = worldPose.Position;
            transform.Rotation = worldPose.Rotation;
        }

        if (parent is null)
        {
            ActiveScene.Add(copy);
        }
        else if (parent.SceneObject.Engine is not null)
        {
            Adopt(copy, parent.SceneObject.Scene);
        }

        return copy;
    }

    /// <summary>Destroys at the end of the frame; until then the object exists, runs and can be found.</summary>
    public void Destroy(EngineObject? target)
    {
        if (EngineObject.IsLive(target) && !_destroyQueue.Contains(target))
        {
            _destroyQueue.Add(target);
        }
    }

    /// <summary>Destroys an object and its subtree, or a single component, at once.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        switch (target)
        {
            case SceneObject sceneObject:
                DestroyObject(sceneObject);
                break;
            case Transform:
                throw new InvalidOperationException("A transform is destroyed only with its object.");
            case Component component:
                DestroyComponent(component);
                break;
            default:
                target.MarkDestroyed();
                break;
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroying may queue more; those form the next batch.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyBatch;
            batch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            try
            {
                foreach (var target in batch)
                {
                    DestroyImmediate(target);
                }
            }
            finally
            {
                batch.Clear();
            }
        }
    }

    // A wrecked car goes in the middle of play: the walk uses lists kept for it, one per level of
    // nesting (a destroy callback may destroy other objects at once), and pooled component snapshots.
    private void DestroyObject(SceneObject sceneObject)
    {
        var subtree = _subtreeLists.Count > 0 ? _subtreeLists.Pop() : new List<SceneObject>();
        try
        {
            CollectSubtree(sceneObject, subtree);
            DestroySubtree(sceneObject, subtree);
        }
        finally
        {
            subtree.Clear();
            _subtreeLists.Push(subtree);
        }
    }

    private static void CollectSubtree(SceneObject item, List<SceneObject> into)
    {
        into.Add(item);
        foreach (var child in item.Transform.Children)
        {
            CollectSubtree(child.SceneObject, into);
        }
    }

    private void DestroySubtree(SceneObject sceneObject, List<SceneObject> subtree)
    {
        if (sceneObject.Engine is not null)
        {
            foreach (var item in subtree)
            {
                var components = Snapshot(item.Components, out var count);
                try
                {
                    for (var i = 0; i < count; i++)
                    {
                        SetRunning(components[i], false);
                    }
                }
                finally
                {
                    ArrayPool<Component>.Shared.Return(components, clearArray: true);
                }
            }

            foreach (var item in subtree)
            {
                Routines.StopAllOn(item);
                var components = Snapshot(item.Components, out var count);
                try
                {
                    for (var i = 0; i < count; i++)
                    {
                        var component = components[i];
                        if (component.Awoken && !component.IsDestroyed)
                        {
                            Call(component, Lifecycle.OnDestroy);
                        }
                    }
                }
                finally
                {
                    ArrayPool<Component>.Shared.Return(components, clearArray: true);
                }
            }
        }

        if (sceneObject.Transform.Parent is null)
        {
            sceneObject.Scene?.RemoveRoot(sceneObject);
        }
        else
        {
            sceneObject.Transform.SetParentRaw(null);
        }

        foreach (var item in subtree)
        {
            foreach (var component in item.Components)
            {
                component.Release();
                component.MarkDestroyed();
            }

            item.MarkDestroyed();
            item.Engine = null;
        }
    }

    private void DestroyComponent(Component component)
    {
        var owner = component.SceneObject;
        if (owner.Engine is not null)
        {
            SetRunning(component, false);
            Routines.StopAll(component);
            if (component.Awoken)
            {
                Call(component, Lifecycle.OnDestroy);
            }
        }

        owner.DetachComponent(component);
        component.Release();
        component.MarkDestroyed();
    }

    /// <summary>Makes an inert subtree live: it joins the engine and, when active, wakes up.</summary>
    internal void Adopt(SceneObject root, Scene? scene)
    {
        root.PlaceSelfAndDescendants(this, scene);

        if (root.ActiveInHierarchy)
        {
            ActivateTree(root);
        }

        // After the earliest callbacks, which may have switched parts of the tree off.
        FindService<Physics.PhysicsWorld>()?.OnAdopted(root);
    }

    internal void AttachRoot(SceneObject sceneObject) => (sceneObject.Scene ?? ActiveScene).AddRootRaw(sceneObject);

    internal void DetachRoot(SceneObject sceneObject)
    {
        if (sceneObject.Transform.Parent is null)
        {
            sceneObject.Scene?.RemoveRoot(sceneObject);
        }
    }
}
