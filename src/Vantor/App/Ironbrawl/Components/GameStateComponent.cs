using System.ComponentModel;
using App.Ironbrawl.Models;
using Platform.Core;
using Vantor.Core.Base;

namespace App.Ironbrawl.Components;

/// <summary>
/// Exposes the shared game state to a graph: fires <see cref="OnModelChanged"/> on every change of the
/// model the asset held when this component started.
/// </summary>
public sealed class GameStateComponent : CoreComponent
{
    public GameStateScriptableModel? gameStateScriptableModel;
    public OutputCorePort OnModelChanged = null!;

    private GameStateModel? _observed;

    // Kept from the start, so that leaving the model when a wreck goes makes no new delegate in play.
    private PropertyChangedEventHandler? _onChanged;

    /// <summary>The asset's current model, which the game-state actions read and write.</summary>
    internal GameStateModel Model => Asset.Model;

    private GameStateScriptableModel Asset =>
        EngineObject.IsLive(gameStateScriptableModel) ? gameStateScriptableModel : throw new InvalidOperationException("gameStateScriptableModel is not set");

    protected override void Start()
    {
        _observed = Asset.Model;
        _onChanged ??= OnChanged;
        _observed.PropertyChanged += _onChanged;
    }

    protected override void OnDestroy()
    {
        if (_observed is not null)
        {
            _observed.PropertyChanged -= _onChanged;
            _observed = null;
        }
    }

    private void OnChanged(object? sender, PropertyChangedEventArgs e) => OnModelChanged?.Invoke();
}
