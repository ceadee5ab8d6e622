/*
 * Copies the model of a settings asset into the engine's mixer, device and display services. Start
 * subscribes to the asset's two events and runs Follow, which moves the PropertyChanged
 * subscription to the asset's current model and applies it whole. From then on each change
 * notification leads back to Apply, and OnDestroy undoes the subscriptions to both asset and
 * model.
 */
using System.ComponentModel;
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Input;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components;

/// <summary>
/// Puts the player's settings into effect as soon as they change: the sound switch and volumes, vibration and haptics,
/// fullscreen. F11 switches fullscreen through the settings, so the choice is kept with them.
/// Follows the asset's model also after a load replaces it.
/// </summary>
[NodeGraphGroupName("Ironbrawl")]
public sealed class GameSettingsApplier : CoreComponent
{
    public GameSettingsScriptableModel? gameSettingsScriptableModel;
    public OutputCorePort OnApplied = null!;
    public OutputCorePort OnFullscreenKey = null!;
    private GameSettingsModel? _observed;

    private GameSettingsScriptableModel Asset =>
        EngineObject.IsLive(gameSettingsScriptableModel) ? gameSettingsScriptableModel : throw new InvalidOperationException("gameSettingsScriptableModel is not set");

    public void Apply()
    {
        var settings = Asset.Model;
        var mixer = Engine.GetService<AudioSystem>().Mixer;
        mixer.Muted = !settings.Sfx;
        mixer.MasterGain = settings.MasterVolume;
        mixer.MusicGain = settings.MusicVolume;
        mixer.EffectsGain = settings.EffectsVolume;
        Engine.GetService<Device>().FeedbackOn = settings.Vibration;
        Engine.GetService<Display>().Fullscreen = settings.Fullscreen;
        OnApplied?.Invoke();
    }

    protected override void Start()
    {
        var asset = Asset;
        asset.OnLoaded += Follow;
        asset.OnSetData += Follow;
        Follow();
    }

    protected override void Update()
    {
        if (Engine.GetService<Keyboard>().GetKeyDown(Key.F11))
        {
            // Only the model is written here; the display is reached through the model's change
            // notification and Apply.
            Asset.Model.Fullscreen = !Asset.Model.Fullscreen;
            OnFullscreenKey?.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        // Checked directly because the Asset property would throw here if the asset were already
        // gone.
        if (EngineObject.IsLive(gameSettingsScriptableModel))
        {
            gameSettingsScriptableModel.OnLoaded -= Follow;
            gameSettingsScriptableModel.OnSetData -= Follow;
        }

        Observe(null);
    }

    private void Follow()
    {
        Observe(Asset.Model);
        Apply();
    }

    private void Observe(GameSettingsModel? model)
    {
        // Leaving the old model first means a replaced one no longer triggers Apply, and following
        // the same model twice still leaves one subscription. Null only detaches.
        if (_observed is not null)
        {
            _observed.PropertyChanged -= OnChanged;
        }

        _observed = model;
        if (_observed is not null)
        {
            _observed.PropertyChanged += OnChanged;
        }
    }

    private void OnChanged(object? sender, PropertyChangedEventArgs e) => Apply();
}
