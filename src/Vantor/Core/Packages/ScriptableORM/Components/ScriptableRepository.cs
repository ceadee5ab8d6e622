/*
 * Drives one asset through IScriptableRepository, resolving the reference anew on each use, so an
 * unset or wrongly typed asset throws before any port or event list fires. The same two methods
 * serve the input ports and, when their flags are set, Awake and OnDestroy.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Interfaces;

namespace Vantor.Core.Packages.ScriptableORM.Components;

/// <summary>Loads and saves one model asset: on creation, on destruction, or on request; reports through ports, then event lists.</summary>
[NodeGraphGroupName("Scriptable ORM")]
public sealed class ScriptableRepository : CoreComponent
{
    public Asset? repository;
    public bool loadOnAwake;
    public bool saveOnDestroy;
    public EventList onSaved = new();
    public EventList onLoaded = new();
    [BindInputPort(nameof(SaveRepository))] public InputCorePort Save = null!;
    [BindInputPort(nameof(LoadRepository))] public InputCorePort Load = null!;
    public OutputCorePort OnSaved = null!;
    public OutputCorePort OnLoaded = null!;

    public void LoadRepository()
    {
        // The returned bool is not consulted: OnLoaded and onLoaded fire even when Load reports
        // false.
        Repository.Load();
        OnLoaded?.Invoke();
        onLoaded.Invoke();
    }

    public void SaveRepository()
    {
        Repository.Save();
        OnSaved?.Invoke();
        onSaved.Invoke();
    }

    /// <summary>The asset this component drives.</summary>
    internal IScriptableRepository Repository => RepositoryReference.Of(repository, nameof(repository), this);

    protected override void Awake()
    {
        // With the flag off the reference is not resolved here, so a missing asset surfaces only
        // at its first use.
        if (loadOnAwake)
        {
            LoadRepository();
        }
    }

    protected override void OnDestroy()
    {
        if (saveOnDestroy)
        {
            SaveRepository();
        }
    }
}
