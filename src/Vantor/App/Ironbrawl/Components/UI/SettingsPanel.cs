using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Services;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The settings window: opens and closes, shows each setting's current value on its label, and
/// paints the button behind the label in the on or the off colour, and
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

    /// <summary>The face of a switch that is on; its label's parent carries the face.</summary>
    public Color onColor = Color.White;

    /// <summary>The face of a switch that is off.</summary>
    public Color offColor = Color.White;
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
        Show(sfxValue, settings.Sfx, On, Off);
        Show(vibrationValue, settings.Vibration, On, Off);
        Show(consentValue, GDPRService.GetAppliedState(), Personalised, NotPersonalised);
        Show(fullscreenValue, settings.Fullscreen, On, Off);
        var quality = Engine.GetService<GraphicsQuality>();
        Show(shadowsValue, quality.Shadows, On, Off);
        Show(effectsValue, quality.Effects == EffectsLevel.Full, FullEffects, LowEffects);
    }

    protected override void Start()
    {
        _ = Window;
        _ = Settings;
    }

    private SceneObject Window => EngineObject.IsLive(window) ? window : throw new InvalidOperationException("window is not set");

    private GameSettingsScriptableModel Settings =>
        EngineObject.IsLive(gameSettingsScriptableModel) ? gameSettingsScriptableModel : throw new InvalidOperationException("gameSettingsScriptableModel is not set");

    private void Show(Label? label, bool state, string on, string off)
    {
        if (!EngineObject.IsLive(label))
        {
            return;
        }

        label.Text = state ? on : off;
        if (label.Transform.Parent?.SceneObject.GetComponent<Image>() is { } face)
        {
            face.Color = state ? onColor : offColor;
        }
    }
}
