using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Services;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The settings window: opens and closes, shows each setting's current value on its label, and
/// turns its buttons' clicks (bound to the request methods) into ports for the graph to act on.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class SettingsPanel : CoreComponent
{
    public const string On = "On";
    public const string Off = "Off";
    public const string Personalised = "Personalised";
    public const string NotPersonalised = "Not personalised";
    public const string FullEffects = "Full";
    public const string LowEffects = "Low";

    public GameSettingsScriptableModel? gameSettingsScriptableModel;
    public SceneObject? window;
    public Label? sfxValue;
    public Label? vibrationValue;
    public Label? consentValue;
    public Label? fullscreenValue;
    public Label? shadowsValue;
    public Label? effectsValue;
    [BindInputPort(nameof(Open))] public InputCorePort CallOpen = null!;
    [BindInputPort(nameof(Close))] public InputCorePort CallClose = null!;
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    public OutputCorePort OnOpened = null!;
    public OutputCorePort OnClosed = null!;
    public OutputCorePort OnSfxToggleRequested = null!;
    public OutputCorePort OnVibrationToggleRequested = null!;
    public OutputCorePort OnConsentToggleRequested = null!;
    public OutputCorePort OnFullscreenToggleRequested = null!;

    public bool IsOpen => EngineObject.IsLive(window) && window.ActiveSelf;

    public void Open()
    {
        Window.SetActive(true);
        Refresh();
        OnOpened?.Invoke();
    }

    public void Close()
    {
        Window.SetActive(false);
        OnClosed?.Invoke();
    }

    public void SfxToggleRequest() => OnSfxToggleRequested?.Invoke();

    public void VibrationToggleRequest() => OnVibrationToggleRequested?.Invoke();

    public void ConsentToggleRequest() => OnConsentToggleRequested?.Invoke();

    public void FullscreenToggleRequest() => OnFullscreenToggleRequested?.Invoke();

    // The graphics quality is the engine's, kept in the preferences: the panel switches it itself.
    public void ShadowsToggleRequest()
    {
        var quality = Engine.GetService<GraphicsQuality>();
        quality.Shadows = !quality.Shadows;
        Refresh();
    }

    public void EffectsToggleRequest()
    {
        var quality = Engine.GetService<GraphicsQuality>();
        quality.Effects = quality.Effects == EffectsLevel.Full ? EffectsLevel.Low : EffectsLevel.Full;
        Refresh();
    }

    public void Refresh()
    {
        var settings = Settings.Model;
        SetText(sfxValue, settings.Sfx ? On : Off);
        SetText(vibrationValue, settings.Vibration ? On : Off);
        SetText(consentValue, GDPRService.GetAppliedState() ? Personalised : NotPersonalised);
        SetText(fullscreenValue, settings.Fullscreen ? On : Off);
        var quality = Engine.GetService<GraphicsQuality>();
        SetText(shadowsValue, quality.Shadows ? On : Off);
        SetText(effectsValue, quality.Effects == EffectsLevel.Full ? FullEffects : LowEffects);
    }

    protected override void Start()
    {
        _ = Window;
        _ = Settings;
    }

    private SceneObject Window => EngineObject.IsLive(window) ? window : throw new InvalidOperationException("window is not set");

    private GameSettingsScriptableModel Settings =>
        EngineObject.IsLive(gameSettingsScriptableModel) ? gameSettingsScriptableModel : throw new InvalidOperationException("gameSettingsScriptableModel is not set");

    private static void SetText(Label? label, string text)
    {
        if (EngineObject.IsLive(label))
        {
            label.Text = text;
        }
    }
}
