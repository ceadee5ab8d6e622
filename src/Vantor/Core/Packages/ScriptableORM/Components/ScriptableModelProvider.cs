using System.ComponentModel;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ScriptableORM.Components;

/// <summary>
/// Brings one model asset into a graph: loads (or, when nothing is stored, saves the current data),
/// saves, and fires <see cref="OnValueChanged"/> on every change of the asset's current model.
/// </summary>
[NodeGraphGroupName("Scriptable ORM")]
public abstract class ScriptableModelProvider<TScriptableModel, TModel> : CoreComponent
    where TScriptableModel : ScriptableModel<TModel>
    where TModel : Model, new()
{
    [Stored] protected TScriptableModel? _scriptableModel;
    [Stored] protected bool _loadOnAwake;
    [Stored] protected bool _saveOnDestroy;
    [BindInputPort(nameof(Save))] public InputCorePort CallSave = null!;
    [BindInputPort(nameof(Load))] public InputCorePort CallLoad = null!;
    public OutputCorePort OnSaved = null!;
    public OutputCorePort OnLoaded = null!;
    public OutputCorePort OnValueChanged = null!;

    // The model object the listener is on, so it is removed from that one even after the asset's data was replaced.
    private TModel? _observed;

    /// <summary>The asset's model (a copy when the asset is immutable).</summary>
    public TModel Model => ModelAsset.Model;

    private TScriptableModel ModelAsset => EngineObject.IsLive(_scriptableModel) ? _scriptableModel : throw new ArgumentNullException(nameof(_scriptableModel));

    public void Load()
    {
        StopObserving();
        if (!ModelAsset.Load())
        {
            ModelAsset.Save();
        }

        Observe();
        OnLoaded?.Invoke();
    }

    public void Save()
    {
        if (ModelAsset.Save())
        {
            OnSaved?.Invoke();
        }
    }

    protected override void Awake()
    {
        if (_loadOnAwake)
        {
            Load();
        }
        else
        {
            Observe();
        }
    }

    protected override void OnDestroy()
    {
        if (!EngineObject.IsLive(_scriptableModel))
        {
            return;
        }

        if (_saveOnDestroy)
        {
            Save();
        }

        StopObserving();
    }

    private void Observe()
    {
        _observed = ModelAsset.Model;
        _observed.PropertyChanged += OnModelChanged;
    }

    private void StopObserving()
    {
        if (_observed is not null)
        {
            _observed.PropertyChanged -= OnModelChanged;
            _observed = null;
        }
    }

    private void OnModelChanged(object? sender, PropertyChangedEventArgs e) => OnValueChanged?.Invoke();
}
