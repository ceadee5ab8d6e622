namespace Platform.Core;

/// <summary>
/// Scenes registered by name with the code that authors them. Loading replaces every loaded scene
/// at the start of the next frame; every component of the new scene passes its store and load hooks
/// before any object wakes, as if the scene had been read from a file.
/// </summary>
public sealed class SceneManager
{
    private const int AsyncLoadingFrames = 3;

    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _authors = new(StringComparer.Ordinal);
    private string? _pendingName;
    private SceneLoadOperation? _pendingAsync;
    private int _asyncFrames;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
    }

    public string ActiveSceneName => _engine.ActiveScene.Name;

    public IEnumerable<string> RegisteredNames => _authors.Keys;

    /// <summary>How many loads were asked for so far; a change tells input that the scene in front of the player is going.</summary>
    public int LoadsRequested { get; private set; }

    public bool IsRegistered(string name) => _authors.ContainsKey(name);

    public void Register(string name, Action<Scene> author)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _authors[name] = author;
    }

    /// <summary>Replaces the loaded scenes with <paramref name="name"/> at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (!IsRegistered(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }

        _pendingAsync = null;
        _pendingName = name;
        LoadsRequested++;
    }

    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!IsRegistered(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return null;
        }

        _pendingName = null;
        _pendingAsync = new SceneLoadOperation(name);
        _asyncFrames = 0;
        LoadsRequested++;
        return _pendingAsync;
    }

    /// <summary>Loads a scene now, outside the frame loop (program start, tests).</summary>
    public void LoadNow(string name)
    {
        if (!_authors.TryGetValue(name, out var author))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        LoadsRequested++;
        Replace(name, author);
    }

    internal void ProcessPending()
    {
        if (_pendingName is { } name)
        {
            _pendingName = null;
            Replace(name, _authors[name]);
            return;
        }

        if (_pendingAsync is not { } operation)
        {
            return;
        }

        if (operation.IsDone)
        {
            _pendingAsync = null;
            Replace(operation.SceneName, _authors[operation.SceneName]);
            return;
        }

        _asyncFrames++;
        if (_asyncFrames <= AsyncLoadingFrames)
        {
            operation.Progress = 0.9f * _asyncFrames / AsyncLoadingFrames;
        }
        else
        {
            operation.Progress = 1f;
            operation.IsDone = true;
        }
    }

    private void Replace(string name, Action<Scene> author)
    {
        _engine.UnloadScenes();
        var scene = new Scene(name) { Engine = _engine };
        _engine.Guard(() => author(scene));
        var components = scene.AllObjects().SelectMany(o => o.Components).OfType<IStoreHooks>().ToList();
        foreach (var hooks in components)
        {
            _engine.Guard(static h => h.BeforeStore(), hooks);
        }

        foreach (var hooks in components)
        {
            _engine.Guard(static h => h.AfterLoad(), hooks);
        }

        _engine.AddLoadedScene(scene);
        foreach (var root in scene.Roots.ToArray())
        {
            _engine.Adopt(root, scene);
        }
    }
}
