using System.Buffers;
using System.Numerics;
using System.Reflection;
using Platform.Serialization;

namespace Platform.Core;

/// <summary>
/// One running game: its loaded scenes, the frame loop, time, randomness, log, preferences,
/// content and services. A host (headless or windowed) drives <see cref="RunFrame"/>.
/// Order in one frame: pending scene load, starts, input, physics steps, frame callbacks and
/// routines, late frame, drawing, end-of-frame routines, destroys.
/// </summary>
public sealed class Engine
{
    private static Engine? _current;

    private readonly List<Scene> _scenes = new();
    private readonly CallbackList _updaters = new(nameof(Component.Update));
    private readonly CallbackList _lateUpdaters = new(nameof(Component.LateUpdate));
    private readonly CallbackList _fixedUpdaters = new(nameof(Component.FixedUpdate));
    private readonly List<Component> _pendingStarts = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineService> _services = new();
    private const string RestoredNotice = "restored";
    private const float RestoredNoticeSeconds = 10f;
    private Scene? _kept;
    private bool _quitting;
    private bool _restoreReported;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Logger = options.Logger ?? new Logger();
        Random = new EngineRandom(options.RandomSeed);
        PersistentDataPath = options.PersistentDataPath ?? EngineOptions.DefaultDataPath();
        Preferences = options.InMemoryPreferences ? new Preferences() : new Preferences(Path.Combine(PersistentDataPath, "preferences.json"));
        Preferences.WriteProblemChanged += ReportPreferencesProblem;
        RethrowExceptions = options.RethrowExceptions;
        Time = new EngineTime();
        if (Preferences.Restored)
        {
            ReportRestoredSave();
        }

        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Content = new ContentLibrary();
        ReferenceResolver = new EngineReferenceResolver(this);
        var first = new Scene("Untitled") { IsLoaded = true, Engine = this };
        _scenes.Add(first);
        _current = this;
    }

    /// <summary>The engine the game runs on; set by the most recently created engine.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The current engine, or null when none was created.</summary>
    public static Engine? CurrentOrNull => _current;

    public Logger Logger { get; }

    public EngineRandom Random { get; }

    public EngineTime Time { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    public ContentLibrary Content { get; }

    public Preferences Preferences { get; }

    /// <summary>How stored references of this engine are written and resolved.</summary>
    public IReferenceResolver References => ReferenceResolver;

    internal EngineReferenceResolver ReferenceResolver { get; }

    /// <summary>Name of the set of objects kept across scene loads.</summary>
    public const string KeptSceneName = "KeptAcrossSceneLoads";

    /// <summary>Per-application writable directory that survives restarts.</summary>
    public string PersistentDataPath { get; }

    /// <summary>When set, an exception in a callback leaves the frame instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    public bool IsQuitting => _quitting;

    /// <summary>True once the game asked to end; the quit runs when the current frame is over.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    /// <summary>The scene that new root objects and copies join: the last loaded one, never the kept objects.</summary>
    public Scene ActiveScene
    {
        get
        {
            for (var i = _scenes.Count - 1; i >= 0; i--)
            {
                if (_scenes[i] != _kept)
                {
                    return _scenes[i];
                }
            }

            return _scenes[^1];
        }
    }

    /// <summary>
    /// Moves a root object, with its subtree, out of its scene into a set that scene loads leave in
    /// place; it is destroyed only when the game quits.
    /// </summary>
    public void KeepAcrossSceneLoads(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' has a parent; only a root object is kept across scene loads.");
        }

        if (root.Engine != this || root.IsDestroyed)
        {
            throw new InvalidOperationException($"'{root.Name}' is not a live object of this game.");
        }

        if (_kept is null)
        {
            _kept = new Scene(KeptSceneName) { Engine = this, IsLoaded = true };
            _scenes.Insert(0, _kept);
        }

        if (root.Scene == _kept)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        _kept.AddRootRaw(root);
        foreach (var item in root.SelfAndDescendants())
        {
            item.Scene = _kept;
        }
    }

    public IReadOnlyList<EngineService> Services => _services;

    /// <summary>Tells the player, once per run, that a damaged save gave way to its previous copy.</summary>
    public void ReportRestoredSave()
    {
        if (_restoreReported)
        {
            return;
        }

        _restoreReported = true;
        GetService<PlayerNotices>().Show(RestoredNotice, "A damaged save was found and replaced by its previous copy.", RestoredNoticeSeconds);
    }

    /// <summary>Shows, or with null removes, the message that progress cannot be saved, for one source of saves; the problem names the folder first.</summary>
    public void ReportSaveProblem(string key, string? problem)
    {
        var notices = GetService<PlayerNotices>();
        if (problem is null)
        {
            notices.Remove(key);
        }
        else
        {
            notices.Show(key, "Progress cannot be saved in " + problem);
        }
    }

    private void ReportPreferencesProblem(string? problem) => ReportSaveProblem("preferences", problem);

    public T GetService<T>() where T : EngineService, new()
    {
        var existing = FindService<T>();
        if (existing is not null)
        {
            return existing;
        }

        var created = new T { Engine = this };
        _services.Add(created);
        return created;
    }

    public T? FindService<T>() where T : EngineService
    {
        foreach (var service in _services)
        {
            if (service is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        if (_quitting)
        {
            return;
        }

        _current = this;
        Time.BeginFrame(unscaledDeltaTime);
        Scenes.ProcessPending();
        RunPendingStarts();
        RunServices(ServicePhase.Input, 0);
        RunFixedSteps();
        RunPendingStarts();
        _updaters.Run(this);
        Routines.ResumeFrame();
        _lateUpdaters.Run(this);
        RunServices(ServicePhase.Render, 0);

        Routines.ResumeEndOfFrame();
        ProcessDestroyQueue();
        _updaters.Compact();
        _lateUpdaters.Compact();
        _fixedUpdaters.Compact();
        if (QuitRequested)
        {
            Quit();
        }
    }

    /// <summary>Ends the game as closing the window does, once the frame in progress is complete.</summary>
    public void RequestQuit() => QuitRequested = true;

    private void RunFixedSteps()
    {
        var fixedStep = Time.FixedDeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator >= fixedStep && fixedStep > 0)
        {
            Time.FixedAccumulator -= fixedStep;
            if (++steps > Time.MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0;
                break;
            }

            Time.InFixedStep = true;
            try
            {
                RunPendingStarts();
                _fixedUpdaters.Run(this);
                RunServices(ServicePhase.FixedStep, fixedStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
    }

    /// <summary>One phase over the services present when it begins; no allocation, as it runs every step.</summary>
    private void RunServices(ServicePhase phase, float fixedStep)
    {
        var count = _services.Count;
        for (var i = 0; i < count; i++)
        {
            var service = _services[i];
            try
            {
                switch (phase)
                {
                    case ServicePhase.Input:
                        service.OnInput();
                        break;
                    case ServicePhase.FixedStep:
                        service.OnFixedStep(fixedStep);
                        break;
                    default:
                        service.OnRender();
                        break;
                }
            }
            catch (Exception exception) when (!RethrowExceptions)
            {
                Report(exception);
            }
        }
    }

    private void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            var batch = _pendingStarts.ToArray();
            _pendingStarts.Clear();
            foreach (var component in batch)
            {
                component.StartQueued = false;
                if (component.Started || component.IsDestroyed || !component.Running)
                {
                    continue;
                }

                component.Started = true;
                Call(component, Lifecycle.Start);
            }
        }
    }

    /// <summary>First component of <typeparamref name="T"/> on an active object over the loaded scenes.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.ActiveSelf && root.GetComponentInChildren<T>() is { } found)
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
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                DestroyImmediate(target);
            }
        }
    }

    private void DestroyObject(SceneObject sceneObject)
    {
        var subtree = sceneObject.SelfAndDescendants().ToList();
        if (sceneObject.Engine is not null)
        {
            foreach (var item in subtree)
            {
                foreach (var component in item.Components.ToArray())
                {
                    SetRunning(component, false);
                }
            }

            foreach (var item in subtree)
            {
                Routines.StopAllOn(item);
                foreach (var component in item.Components.ToArray())
                {
                    if (component.Awoken && !component.IsDestroyed)
                    {
                        Call(component, Lifecycle.OnDestroy);
                    }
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
        component.MarkDestroyed();
    }

    /// <summary>Quit callbacks first, then every loaded object is disabled and destroyed, then assets unload.</summary>
    public void Quit()
    {
        if (_quitting)
        {
            return;
        }

        foreach (var scene in _scenes)
        {
            foreach (var item in scene.AllObjects())
            {
                foreach (var component in item.Components.ToArray())
                {
                    if (component.Awoken && !component.IsDestroyed)
                    {
                        Call(component, Lifecycle.OnApplicationQuit);
                    }
                }
            }
        }

        _quitting = true;
        UnloadScenes(includingKept: true);
        // A shutdown may bring in a service (a failed save shows its message), so count as it goes.
        for (var i = 0; i < _services.Count; i++)
        {
            Guard(_services[i].OnShutdown);
        }

        Preferences.WriteUnwritten();

        Content.UnloadAll();
    }

    internal void UnloadScenes(bool includingKept = false)
    {
        foreach (var scene in _scenes.ToArray())
        {
            if (scene == _kept && !includingKept)
            {
                continue;
            }

            foreach (var root in scene.Roots.ToArray())
            {
                DestroyImmediate(root);
            }

            scene.IsLoaded = false;
            _scenes.Remove(scene);
        }

        if (includingKept)
        {
            _kept = null;
        }

        // Destroys asked for the kept objects still happen at the end of the frame.
        _destroyQueue.RemoveAll(target => !EngineObject.IsLive(target));
    }

    internal void AddLoadedScene(Scene scene)
    {
        scene.Engine = this;
        scene.IsLoaded = true;
        _scenes.Add(scene);
    }

    /// <summary>Makes an inert subtree live: it joins the engine and, when active, wakes up.</summary>
    internal void Adopt(SceneObject root, Scene? scene)
    {
        foreach (var item in root.SelfAndDescendants())
        {
            item.Engine = this;
            item.Scene = scene;
        }

        if (root.ActiveInHierarchy)
        {
            ActivateTree(root);
        }
    }

    internal void AttachRoot(SceneObject sceneObject) => (sceneObject.Scene ?? ActiveScene).AddRootRaw(sceneObject);

    internal void DetachRoot(SceneObject sceneObject)
    {
        if (sceneObject.Transform.Parent is null)
        {
            sceneObject.Scene?.RemoveRoot(sceneObject);
        }
    }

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

    private static T[] Snapshot<T>(IReadOnlyList<T> items, out int count)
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

    /// <summary>Runs an engine callback: an exception is logged with its stack and the loop goes on, unless told to rethrow.</summary>
    internal void Guard(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception exception) when (!RethrowExceptions)
        {
            Report(exception);
        }
    }

    internal void Report(Exception exception)
    {
        if (RethrowExceptions)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(exception).Throw();
        }

        Logger.Write(LogLevel.Error, exception.ToString());
    }

    private enum ServicePhase
    {
        Input,
        FixedStep,
        Render,
    }

    /// <summary>Components of one callback kind, registered only when their class overrides it.</summary>
    private sealed class CallbackList
    {
        private static readonly Dictionary<(Type, string), bool> OverrideCache = new();
        private readonly string _method;
        private readonly List<Component?> _items = new();
        private readonly Dictionary<Component, int> _slots = new(ReferenceEqualityComparer.Instance);
        private bool _hasHoles;

        public CallbackList(string method)
        {
            _method = method;
        }

        public void Add(Component component)
        {
            if (!Overrides(component.GetType(), _method) || _slots.ContainsKey(component))
            {
                return;
            }

            _slots[component] = _items.Count;
            _items.Add(component);
        }

        public void Remove(Component component)
        {
            if (_slots.Remove(component, out var slot))
            {
                _items[slot] = null;
                _hasHoles = true;
            }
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
            switch (_method)
            {
                case nameof(Component.Update):
                    component.Update();
                    break;
                case nameof(Component.LateUpdate):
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

            _items.RemoveAll(c => c is null);
            for (var i = 0; i < _items.Count; i++)
            {
                _slots[_items[i]!] = i;
            }

            _hasHoles = false;
        }

        private static bool Overrides(Type type, string method)
        {
            lock (OverrideCache)
            {
                if (!OverrideCache.TryGetValue((type, method), out var result))
                {
                    var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
                    result = info is not null && info.DeclaringType != typeof(Component);
                    OverrideCache[(type, method)] = result;
                }

                return result;
            }
        }
    }
}
