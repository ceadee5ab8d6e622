/*
 * Carries changes of activity to components and runs their per-frame callbacks. A change enters at
 * OnActiveInHierarchyChanged, walks the object's tree, and reaches SetRunning, which alone adds
 * components to or removes them from the three callback lists and calls OnEnable or OnDisable. The
 * Awoken, Running and StartQueued flags on the component keep these steps from repeating. User
 * callbacks may re-enter this code at nearly any point, so walks use copies, flags are set before
 * calls, and lists leave holes that Compact closes later.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>Callback dispatch: objects waking and sleeping with the hierarchy, and the lists of components per callback.</summary>
public sealed partial class Engine
{
    private readonly CallbackList _updaters = new(FrameCallbacks.Update);
    private readonly CallbackList _lateUpdaters = new(FrameCallbacks.LateUpdate);
    private readonly CallbackList _fixedUpdaters = new(FrameCallbacks.FixedUpdate);
    /// <summary>
    /// Filled by SetRunning when a component that has not started is enabled; StartQueued keeps it
    /// from being entered twice.
    /// </summary>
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
        // Routines stop before any OnDisable runs, then the object's own components are switched
        // off, then its children.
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
                // No check of the child's own switch is needed: components that are not running
                // fall out at the top of SetRunning.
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
        // Repeated for each child on the way down, so a parent callback that switches the tree off
        // also stops the walk below it.
        if (!root.ActiveInHierarchy || root.IsDestroyed)
        {
            return;
        }

        var components = Snapshot(root.Components, out var count);
        try
        {
            // Sorts only the copy and only within this object; between objects, parents wake
            // before their children.
            ExecutionOrder.Sort(components, count);
            for (var i = 0; i < count; i++)
            {
                // A callback just run may have deactivated or destroyed the object. The remaining
                // components and the children then stay asleep, and finally still returns the
                // array.
                if (!root.ActiveInHierarchy || root.IsDestroyed)
                {
                    return;
                }

                WakeComponent(components[i]);
            }
        }
        finally
        {
            // Clearing stops the shared pool from keeping dead components alive.
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        var children = Snapshot(root.Transform.Children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                // A child that is itself switched off keeps its whole subtree asleep.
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

    /// <summary>
    /// The caller must return the array to the pool and read only the first count entries: a rented
    /// array may be longer, for example 16 slots for 5 items.
    /// </summary>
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
        // An earlier callback may have destroyed a component that is still in the snapshot.
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Awoken)
        {
            // Set before the call, so a wake triggered from inside Awake does not call it again.
            // If Awake throws and the exception is reported, it is not retried.
            component.Awoken = true;
            Call(component, Lifecycle.Awake);
        }

        // State is read afresh because Awake may have disabled the component or its object.
        RefreshRunning(component);
    }

    internal void RefreshRunning(Component component)
    {
        var owner = component.SceneObject;
        // Requiring Awoken means that enabling a component early does not bring OnEnable before
        // Awake; WakeComponent comes back here afterwards.
        var shouldRun = component.Awoken && component.Enabled && !component.IsDestroyed && owner.Engine is not null && owner.ActiveInHierarchy;
        SetRunning(component, shouldRun);
    }

    private void SetRunning(Component component, bool running)
    {
        // Only a real change passes, which keeps OnEnable and OnDisable in strict alternation.
        if (component.Running == running)
        {
            return;
        }

        // Flag and lists change before the callback. If OnEnable sets Enabled to false, the nested
        // call sees Running as true, finds the list entries to remove and runs OnDisable; with the
        // callback first, the entries would be added afterwards and stay.
        component.Running = running;
        var overridden = OverriddenCallbacks.GetOrAdd(component.GetType(), FindOverriddenCallbacks);
        if (running)
        {
            Add(_updaters, component, overridden);
            Add(_lateUpdaters, component, overridden);
            Add(_fixedUpdaters, component, overridden);
            if (!component.Started && !component.StartQueued)
            {
                component.StartQueued = true;
                _pendingStarts.Add(component);
            }

            Call(component, Lifecycle.OnEnable);
        }
        else
        {
            Remove(_updaters, component, overridden);
            Remove(_lateUpdaters, component, overridden);
            Remove(_fixedUpdaters, component, overridden);
            Call(component, Lifecycle.OnDisable);
        }
    }

    // A list a class does not override never holds its components, so it is not asked at all.
    private static void Add(CallbackList list, Component component, FrameCallbacks overridden)
    {
        // Tests one bit: a class overriding Update and FixedUpdate has 1 | 4 = 5, and 5 & 2 = 0
        // keeps it out of the late list.
        if ((overridden & list.Kind) != 0)
        {
            list.Add(component);
        }
    }

    private static void Remove(CallbackList list, Component component, FrameCallbacks overridden)
    {
        if ((overridden & list.Kind) != 0)
        {
            list.Remove(component);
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
        // With RethrowExceptions on, the filter refuses the exception and it travels to the
        // caller; otherwise it is reported and the walk goes on.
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

    /// <summary>The frame, late and step callbacks a class overrides.</summary>
    [Flags]
    private enum FrameCallbacks
    {
        /// <summary>
        /// Powers of two, so that one value can hold any combination.
        /// </summary>
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    // Read at every enable and disable of every component, from every thread that runs an engine.
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> OverriddenCallbacks = new();
    /// <summary>
    /// Reflection is slow, so its answer is kept per type. Two threads may compute the same type at
    /// once, which does no harm as both get the same result.
    /// </summary>
    private static readonly Func<Type, FrameCallbacks> FindOverriddenCallbacks = type =>
        (Overrides(type, nameof(Component.Update)) ? FrameCallbacks.Update : FrameCallbacks.None)
        | (Overrides(type, nameof(Component.LateUpdate)) ? FrameCallbacks.LateUpdate : FrameCallbacks.None)
        | (Overrides(type, nameof(Component.FixedUpdate)) ? FrameCallbacks.FixedUpdate : FrameCallbacks.None);

    private static bool Overrides(Type type, string method)
    {
        // The empty parameter list selects the callback itself rather than an overload with
        // arguments. The declaring type is Component until some class in between overrides the
        // method, so inherited overrides count too.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }

    /// <summary>Components of one callback kind: only those whose class overrides it are given to it.</summary>
    private sealed class CallbackList
    {
        private readonly FrameCallbacks _kind;
        private readonly List<Component?> _items = new();
        /// <summary>
        /// Index of each component in _items, compared by identity. Both must change together: the
        /// slot of a component is always where _items holds it.
        /// </summary>
        private readonly Dictionary<Component, int> _slots = new(ReferenceEqualityComparer.Instance);
        private bool _hasHoles;

        public CallbackList(FrameCallbacks kind)
        {
            _kind = kind;
        }

        public FrameCallbacks Kind => _kind;

        public void Add(Component component)
        {
            // The current count is the index the next line fills; a component already present is
            // left where it is.
            if (_slots.TryAdd(component, _items.Count))
            {
                _items.Add(component);
            }
        }

        public void Remove(Component component)
        {
            if (_slots.Remove(component, out var slot))
            {
                // A hole instead of a removal keeps all other indexes valid, including that of a
                // Run in progress.
                _items[slot] = null;
                _hasHoles = true;
            }
        }

        public void Run(Engine engine)
        {
            // The count is fixed at the start, so components added by a callback wait for the next
            // run, while those removed before their turn read as null and are skipped.
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var component = _items[i];
                if (component is null)
                {
                    continue;
                }

                // The try sits inside the loop so that one failing component does not cost the
                // others their callback.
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
                case FrameCallbacks.Update:
                    component.Update();
                    break;
                case FrameCallbacks.LateUpdate:
                    component.LateUpdate();
                    break;
                default:
                    component.FixedUpdate();
                    break;
            }
        }

        /// <summary>
        /// Moves the survivors forward in their order: [A, null, C] becomes [A, C], and the slot of
        /// C goes from 2 to 1. It must not be called during Run, whose index would then skip or
        /// miss entries.
        /// </summary>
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
                    _slots[component] = kept++;
                }
            }

            _items.RemoveRange(kept, _items.Count - kept);
            _hasHoles = false;
        }
    }
}
