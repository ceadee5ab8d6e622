using System.ComponentModel;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// A panel showing the coin balance. It follows the balance across loads, which replace the asset's
/// model: it fires <see cref="OnValueChanged"/>, then <see cref="onValueChanged"/>, on every change
/// and whenever the asset takes a new model.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class UserCoinsPanel : CoreComponent
{
    // More than a match pays: the totals coming are given their texts while the scene loads, not as coins come in.
    private const int TextsAhead = 256;

    public IntScriptableModel? scriptableModel;
    public Label? coinsValue;
    public EventList onValueChanged = new();
    public OutputCorePort OnValueChanged = null!;

    private IntScriptableModel? _subscribed;
    private IntModel? _observed;
    private Action? _rebind;
    private string? _shownText;
    private int _shownValue;

    /// <summary>The balance now.</summary>
    public int Value => Asset.Model.Value;

    private IntScriptableModel Asset =>
        EngineObject.IsLive(scriptableModel) ? scriptableModel : throw new InvalidOperationException("scriptableModel is not set");

    /// <summary>Writes the balance to the label as plain decimal digits; an unchanged balance keeps its text.</summary>
    public void RefreshText()
    {
        var value = Value;
        if (_shownText is null || value != _shownValue)
        {
            _shownText = NumberText.Of(value);
            _shownValue = value;
        }

        coinsValue!.Text = _shownText;
    }

    protected override void Awake()
    {
        var asset = Asset;
        if (!EngineObject.IsLive(coinsValue))
        {
            coinsValue = SceneObject.GetComponent<Label>();
        }

        if (!EngineObject.IsLive(coinsValue))
        {
            throw new InvalidOperationException("coinsValue is not set");
        }

        _observed = asset.Model;
        _observed.PropertyChanged += OnChanged;
        NumberText.Keep(_observed.Value, TextsAhead);
        _rebind = Rebind;
        asset.OnLoaded += _rebind;
        asset.OnSetData += _rebind;
        _subscribed = asset;
    }

    protected override void OnDestroy()
    {
        StopObserving();
        if (_subscribed is not null)
        {
            _subscribed.OnLoaded -= _rebind;
            _subscribed.OnSetData -= _rebind;
            _subscribed = null;
        }
    }

    // The new model holds another balance, though no change of it was announced: the panel is told too.
    private void Rebind()
    {
        StopObserving();
        _observed = _subscribed!.Model;
        _observed.PropertyChanged += OnChanged;
        NumberText.Keep(_observed.Value, TextsAhead);
        Changed();
    }

    private void StopObserving()
    {
        if (_observed is not null)
        {
            _observed.PropertyChanged -= OnChanged;
            _observed = null;
        }
    }

    private void OnChanged(object? sender, PropertyChangedEventArgs e) => Changed();

    private void Changed()
    {
        OnValueChanged?.Invoke();
        onValueChanged.Invoke();
    }
}
