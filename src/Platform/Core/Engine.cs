using System.Diagnostics;
using Platform.Serialization;

namespace Platform.Core;

/// <summary>
/// One running game: its loaded scenes, the frame loop, time, randomness, log, preferences,
/// content and services. A host (headless or windowed) drives <see cref="RunFrame"/>.
/// Order in one frame: pending scene load, starts, input, physics steps, frame callbacks and
/// routines, late frame, drawing, end-of-frame routines, destroys.
/// </summary>
public sealed partial class Engine
{
    // One per thread, so that simulations can run an engine on each core.
    [ThreadStatic]
    private static Engine? _current;

    private readonly List<Scene> _scenes = new();
    private readonly List<EngineService> _services = new();
    private bool _quitting;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Logger = options.Logger ?? new Logger();
        Random = new EngineRandom(options.RandomSeed);
        PersistentDataPath = options.PersistentDataPath ?? DefaultDataPath();
        Preferences = options.InMemoryPreferences ? new Preferences() : new Preferences(Path.Combine(PersistentDataPath, "preferences.json"));
        RethrowExceptions = options.RethrowExceptions;
        Time = new EngineTime();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Content = new ContentLibrary();
        ReferenceResolver = new EngineReferenceResolver(this);
        var first = new Scene("Untitled") { IsLoaded = true, Engine = this };
        _scenes.Add(first);
        _current = this;
    }

    /// <summary>The engine the game runs on: the one most recently created or run on this thread.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The current engine of this thread, or null when none was created on it.</summary>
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

    /// <summary>Per-application writable directory that survives restarts.</summary>
    public string PersistentDataPath { get; }

    /// <summary>When set, an exception in a callback leaves the frame instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    public bool IsQuitting => _quitting;

    public IReadOnlyList<Scene> LoadedScenes => _scenes;

    /// <summary>The scene that new root objects and copies join.</summary>
    public Scene ActiveScene => _scenes[^1];

    public IReadOnlyList<EngineService> Services => _services;

    /// <summary>Stopwatch ticks spent in fixed steps (callbacks and services) since the engine began.</summary>
    public long FixedStepTicks { get; private set; }

    private static string DefaultDataPath()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        return Path.Combine(string.IsNullOrEmpty(root) ? Path.GetTempPath() : root, "Ironbrawl");
    }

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
    }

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
        UnloadScenes();
        foreach (var service in _services)
        {
            Guard(service.OnShutdown);
        }

        Content.UnloadAll();
    }

    internal void UnloadScenes()
    {
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                DestroyImmediate(root);
            }

            scene.IsLoaded = false;
        }

        _scenes.Clear();
        _destroyQueue.Clear();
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
}
