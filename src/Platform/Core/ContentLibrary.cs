namespace Platform.Core;

/// <summary>
/// Authored content by name: templates (inert scene objects) and shared assets. Each is made once,
/// on first use, and every scene that asks for a name gets the same instance.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Func<EngineObject>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EngineObject> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<EngineObject, string> _names = new(ReferenceEqualityComparer.Instance);

    public IEnumerable<EngineObject> Loaded => _loaded.Values;

    /// <summary>Every name registered, made yet or not.</summary>
    public IEnumerable<string> Names => _factories.Keys.Union(_loaded.Keys, StringComparer.Ordinal);

    public bool Contains(string name) => _factories.ContainsKey(name) || _loaded.ContainsKey(name);

    /// <summary>Registers content made on first use.</summary>
    public void Register(string name, Func<EngineObject> factory)
    {
        if (Contains(name))
        {
            throw new ArgumentException($"Content '{name}' is already registered.", nameof(name));
        }

        _factories[name] = factory;
    }

    /// <summary>Registers content that already exists.</summary>
    public T Add<T>(string name, T content) where T : EngineObject
    {
        if (Contains(name))
        {
            throw new ArgumentException($"Content '{name}' is already registered.", nameof(name));
        }

        Store(name, content);
        return content;
    }

    public T Get<T>(string name) where T : EngineObject =>
        TryGet(name, out var content) ? content as T ?? throw new InvalidCastException($"Content '{name}' is a {content.GetType().Name}, not a {typeof(T).Name}.")
            : throw new KeyNotFoundException($"No content named '{name}'.");

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EngineObject? content)
    {
        if (_loaded.TryGetValue(name, out content))
        {
            return true;
        }

        if (!_factories.Remove(name, out var factory))
        {
            return false;
        }

        content = factory();
        Store(name, content);
        return true;
    }

    /// <summary>The name a piece of content is registered under, or null for anything else.</summary>
    public string? NameOf(EngineObject content) => _names.GetValueOrDefault(content);

    private void Store(string name, EngineObject content)
    {
        if (string.IsNullOrEmpty(content.Name))
        {
            content.Name = name;
        }

        _loaded[name] = content;
        _names[content] = name;
        if (content is Asset asset)
        {
            asset.OnLoad();
        }
    }

    internal void UnloadAll()
    {
        foreach (var content in _loaded.Values)
        {
            if (content is Asset asset)
            {
                asset.OnUnload();
            }
        }
    }
}
