using System.Diagnostics;
using Platform.Serialization;

namespace Platform.Core;

/// <summary>
/// One running game: its loaded scenes, the frame loop, time, randomness, log, preferences,
/// content and services. A host (headless or windowed) drives <see cref="RunFrame"/>.
/// Order in one frame: pending scene load, starts, input, physics steps, frame callbacks and
/// routines, late frame, drawing, end-of-frame routines, end of frame (saving, sound), destroys.
/// </summary>
public sealed partial class Engine
{
    // Each thread that runs an engine sees its own, so that simulations and tests can run one on each
    // core; a thread that runs none (a worker) sees the one made or run last, but only while no other
    // engine runs beside it, so that it never picks up another thread's.
    [ThreadStatic]
    private static Engine? _threadCurrent;
    private static volatile Engine? _lastCurrent;
    private static int _running;

    private readonly List<Scene> _scenes = new();
    private readonly List<EngineService> _services = new();
    private readonly Dictionary<Type, EngineService> _foundServices = new();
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
        // The input devices come first in every frame's input phase: what acts on input reads this frame's state.
        GetService<Input.Keyboard>();
        GetService<Input.Gamepad>();
        var first = new Scene("Untitled") { IsLoaded = true, Engine = this };
        _scenes.Add(first);
        Interlocked.Increment(ref _running);
        MakeCurrent();
    }

    /// <summary>The engine the game runs on: the one most recently created or run on this thread, else the only one running.</summary>
    public static Engine Current => CurrentOrNull ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>The current engine, or null when this thread has none and not exactly one engine is running.</summary>
    public static Engine? CurrentOrNull => _threadCurrent ?? (Volatile.Read(ref _running) == 1 ? _lastCurrent : null);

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

    /// <summary>True while a frame runs up to its end-of-frame phase, so that work asked for until then can wait for that phase.</summary>
    public bool InFrame { get; private set; }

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
        root.PlaceSelfAndDescendants(null, _kept);
    }

    public IReadOnlyList<EngineService> Services => _services;

    /// <summary>Stopwatch ticks spent in fixed steps (callbacks and services) since the engine began.</summary>
    public long FixedStepTicks { get; private set; }

    /// <summary>Makes this the engine that <see cref="Current"/> gives on the calling thread: for a worker doing this engine's work.</summary>
    public void MakeCurrent()
    {
        _threadCurrent = this;
        _lastCurrent = this;
    }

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
        // Services are looked up many times a frame; they are only ever added, at the end, so a
        // service once found stays the first match.
        if (_foundServices.TryGetValue(typeof(T), out var found))
        {
            return (T)found;
        }

        foreach (var service in _services)
        {
            if (service is T match)
            {
                _foundServices[typeof(T)] = match;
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

        MakeCurrent();
        InFrame = true;
        try
        {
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
            RunServices(ServicePhase.EndOfFrame, 0);
            InFrame = false;
            ProcessDestroyQueue();
            _updaters.Compact();
            _lateUpdaters.Compact();
            _fixedUpdaters.Compact();
        }
        finally
        {
            InFrame = false;
        }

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
            var start = Stopwatch.GetTimestamp();
            try
            {
                RunPendingStarts();
                _fixedUpdaters.Run(this);
                RunServices(ServicePhase.FixedStep, fixedStep);
            }
            finally
            {
                Time.InFixedStep = false;
                FixedStepTicks += Stopwatch.GetTimestamp() - start;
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
                    case ServicePhase.Render:
                        service.OnRender();
                        break;
                    default:
                        service.OnEndOfFrame();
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
            // Batches are kept lists, so that objects enabled in play start without allocating.
            var batch = _startBatches.Count > 0 ? _startBatches.Pop() : new List<Component>();
            batch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            try
            {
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
            finally
            {
                batch.Clear();
                _startBatches.Push(batch);
            }
        }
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
        Interlocked.Decrement(ref _running);
        Interlocked.CompareExchange(ref _lastCurrent, null, this);
        UnloadScenes(includingKept: true);
        // A shutdown may bring in a service (a failed save shows its message), so count as it goes.
        for (var i = 0; i < _services.Count; i++)
        {
            Guard(_services[i].OnShutdown);
        }

        if (!Preferences.WriteUnwritten() && Preferences.FilePath is { } preferences)
        {
            GetService<UnsavedProgress>().Set("preferences", $"The settings were not saved; their last good copy is '{(File.Exists(preferences) ? preferences : Storage.StoredFile.BackupOf(preferences))}'.");
        }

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

    /// <summary>As <see cref="Guard(Action)"/>, with the callback's state passed along rather than captured.</summary>
    internal void Guard<T>(Action<T> callback, T state)
    {
        try
        {
            callback(state);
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
        EndOfFrame,
    }
}
