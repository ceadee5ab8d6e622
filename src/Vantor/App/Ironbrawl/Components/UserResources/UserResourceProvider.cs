using System.ComponentModel;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace App.Ironbrawl.Components.UserResources;

/// <summary>
/// Brings the coin balance into a graph: fires <see cref="OnValueChanged"/> on every change of the model
/// the asset held when this component woke, and gives actions the asset's current model to change.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UserResources")]
public sealed class UserResourceProvider : CoreComponent
{
    public IntScriptableModel? scriptableModel;
    public OutputCorePort OnValueChanged = null!;

    private IntModel? _observed;

    /// <summary>The balance as it is now, which may be a newer model than the one observed.</summary>
    public IntModel Model => Asset.Model;

    private IntScriptableModel Asset =>
        EngineObject.IsLive(scriptableModel) ? scriptableModel : throw new InvalidOperationException("scriptableModel is not set");

    // Woken rather than started: a pickup is taken from the pool and can be touched before its first start.
    protected override void Awake()
    {
        _observed = Asset.Model;
        _observed.PropertyChanged += OnChanged;
    }

    protected override void OnDestroy()
    {
        if (_observed is not null)
        {
            _observed.PropertyChanged -= OnChanged;
            _observed = null;
        }
    }

    private void OnChanged(object? sender, PropertyChangedEventArgs e) => OnValueChanged?.Invoke();
}
