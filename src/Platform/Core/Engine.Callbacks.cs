using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>Callback dispatch: objects waking and sleeping with the hierarchy, and the lists of components per callback.</summary>
public sealed partial class Engine
{
    private readonly CallbackList _updaters = new(FrameCallback.Update);
    private readonly CallbackList _lateUpdaters = new(FrameCallback.LateUpdate);
    private readonly CallbackList _fixedUpdaters = new(FrameCallback.FixedUpdate);
    private readonly List<Component> _pendingStarts = new();
    private readonly Stack<List<Component>> _startBatches = new();

    internal void OnActiveInHierarchyChanged(SceneObject sceneObject, bool nowActive)
    {
        if (nowActive)
        {
            ActivateTree(sceneObject);
            return;
        }

        DeactivateTree(sceneObject);
    }

    // Pooled objects are switched on and off all the time: these walks copy into rented arrays
    // (callbacks may change the lists under them) instead of allocating.
    private void DeactivateTree(SceneObject item)
    {
        Routines.StopAllOn(item);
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

        var children = Snapshot(item.Transform.Children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                DeactivateTree(children[i].SceneObject);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    private void ActivateTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy || root.IsDestroyed)
        {
            return;
        }

        var components = Snapshot(root.Components, out var count);
        try
        {
            ExecutionOrder.Sort(components, count);
            for (var i = 0; i < count; i++)
            {
                if (!root.ActiveInHierarchy || root.IsDestroyed)
                {
                    return;
                }

                WakeComponent(components[i]);
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        var children = Snapshot(root.Transform.Children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (children[i].SceneObject.ActiveSelf)
                {
                    ActivateTree(children[i].SceneObject);
                }
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    private static T[] Snapshot<T>(ListView<T> items, out int count)
    {
        count = items.Count;
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        for (var i = 0; i < count; i++)
        {
            copy[i] = items[i];
        }

        return copy;
    }

    /// <summary>Earliest callback (once), then enable; start is queued for before the next frame.</summary>
    internal void WakeComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Awoken)
        {
            component.Awoken = true;
            Call(component, Lifecycle.Awake);
        }

        RefreshRunning(component);
    }

    internal void RefreshRunning(Component component)
    {
        var owner = component.SceneObject;
        var shouldRun = component.Awoken && component.Enabled && !component.IsDestroyed && owner.Engine is not null && owner.ActiveInHierarchy;
        SetRunning(component, shouldRun);
    }

    private void SetRunning(Component component, bool running)
    {
        if (component.Running == running)
        {
            return;
        }

        component.Running = running;
        if (running)
        {
            _updaters.Add(component);
            _lateUpdaters.Add(component);
            _fixedUpdaters.Add(component);
            if (!component.Started && !component.StartQueued)
            {
                component.StartQueued = true;
                _pendingStarts.Add(component);
            }

            Call(component, Lifecycle.OnEnable);
        }
        else
        {
            _updaters.Remove(component);
            _lateUpdaters.Remove(component);
            _fixedUpdaters.Remove(component);
            Call(component, Lifecycle.OnDisable);
        }
    }

    private enum Lifecycle
    {
        Awake,
        OnEnable,
        Start,
        OnDisable,
        OnDestroy,
        OnApplicationQuit,
    }

    /// <summary>A lifecycle callback under the same rule as <see cref="Guard"/>, without making a delegate.</summary>
    private void Call(Component component, Lifecycle callback)
    {
        try
        {
            switch (callback)
            {
                case Lifecycle.Awake:
                    component.Awake();
                    break;
                case Lifecycle.OnEnable:
                    component.OnEnable();
                    break;
                case Lifecycle.Start:
                    component.Start();
                    break;
                case Lifecycle.OnDisable:
                    component.OnDisable();
                    break;
                case Lifecycle.OnDestroy:
                    component.OnDestroy();
                    break;
                default:
                    component.OnApplicationQuit();
                    break;
            }
        }
        catch (Exception exception) when (!RethrowExceptions)
        {
            Report(exception);
        }
    }

    private enum FrameCallback
    {
        Update,
        LateUpdate,
        FixedUpdate,
    }

    /// <summary>
    /// Components of one callback kind, registered only when their class overrides it. Each component
    /// keeps its place in the list, so pooled objects switched on and off are listed without hashing.
    /// </summary>
    private sealed class CallbackList
    {
        // Read on every enable of every component, from every thread that runs an engine.
        private static readonly ConcurrentDictionary<(Type, FrameCallback), bool> OverrideCache = new();
        private static readonly Func<(Type, FrameCallback), bool> FindOverride = key => Overrides(key.Item1, key.Item2);
        // A component's place: its index when listed, else one of these.
        private const int NotChecked = -1;
        private const int NotOverridden = -2;
        private const int NotListed = -3;

        private readonly FrameCallback _kind;
        private readonly List<Component?> _items = new();
        private bool _hasHoles;

        public CallbackList(FrameCallback kind)
        {
            _kind = kind;
        }

        public void Add(Component component)
        {
            ref var slot = ref SlotOf(component);
            if (slot >= 0 || slot == NotOverridden)
            {
                return;
            }

            // Looked up once per component: pooled objects are enabled again and again.
            if (slot == NotChecked && !OverrideCache.GetOrAdd((component.GetType(), _kind), FindOverride))
            {
                slot = NotOverridden;
                return;
            }

            slot = _items.Count;
            _items.Add(component);
        }

        public void Remove(Component component)
        {
            ref var slot = ref SlotOf(component);
            if (slot < 0)
            {
                return;
            }

            _items[slot] = null;
            slot = NotListed;
            _hasHoles = true;
        }

        public void Run(Engine engine)
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var component = _items[i];
                if (component is null)
                {
                    continue;
                }

                try
                {
                    Invoke(component);
                }
                catch (Exception exception) when (!engine.RethrowExceptions)
                {
                    engine.Report(exception);
                }
            }
        }

        private void Invoke(Component component)
        {
            switch (_kind)
            {
                case FrameCallback.Update:
                    component.Update();
                    break;
                case FrameCallback.LateUpdate:
                    component.LateUpdate();
                    break;
                default:
                    component.FixedUpdate();
                    break;
            }
        }

        public void Compact()
        {
            if (!_hasHoles)
            {
                return;
            }

            var kept = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                if (_items[i] is { } component)
                {
                    _items[kept] = component;
                    SlotOf(component) = kept++;
                }
            }

            _items.RemoveRange(kept, _items.Count - kept);
            _hasHoles = false;
        }

        private ref int SlotOf(Component component)
        {
            switch (_kind)
            {
                case FrameCallback.Update:
                    return ref component.UpdateSlot;
                case FrameCallback.LateUpdate:
                    return ref component.LateUpdateSlot;
                default:
                    return ref component.FixedUpdateSlot;
            }
        }

        private static bool Overrides(Type type, FrameCallback kind)
        {
            var info = type.GetMethod(kind.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return info is not null && info.DeclaringType != typeof(Component);
        }
    }
}
