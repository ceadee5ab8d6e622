using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ScriptableORM.Components;

/// <summary>Loads and saves a list of model assets together: on creation, on destruction, or on request.</summary>
[NodeGraphGroupName("Scriptable ORM")]
[OnePerObject]
public sealed class ListOfScriptables : CoreComponent
{
    [Stored] private List<Asset?> repositories = new();
    public bool loadOnAwake;
    public bool saveOnDestroy;
    [BindInputPort(nameof(Save))] public InputCorePort CallSave = null!;
    [BindInputPort(nameof(Load))] public InputCorePort CallLoad = null!;
    public OutputCorePort OnSaved = null!;
    public OutputCorePort OnLoaded = null!;

    /// <summary>Loads every asset in order, whatever each result, then reports.</summary>
    public void Load()
    {
        for (var i = 0; i < repositories.Count; i++)
        {
            RepositoryReference.Of(repositories[i], $"{nameof(repositories)}[{i}]", this).Load();
        }

        OnLoaded?.Invoke();
    }

    /// <summary>Saves every asset in order, whatever each result, then reports.</summary>
    public void Save()
    {
        for (var i = 0; i < repositories.Count; i++)
        {
            RepositoryReference.Of(repositories[i], $"{nameof(repositories)}[{i}]", this).Save();
        }

        OnSaved?.Invoke();
    }

    protected override void Awake()
    {
        if (loadOnAwake)
        {
            Load();
        }
    }

    protected override void OnDestroy()
    {
        if (saveOnDestroy)
        {
            Save();
        }
    }
}
