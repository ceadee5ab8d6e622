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
/// The settings window: opens and closes, shows each setting's current value on its label (the
/// window's size as it is, kept up while the panel is open), paints the button behind the label in
/// the on or the off colour, and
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
    public const string NoCap = "Unlimited";

    public GameSettingsScriptableModel? gameSettingsScriptableModel;
    public SceneObject? window;
    public Label? sfxValue;
    public Label? vibrationValue;
    public Label? consentValue;
    public Label? fullscreenValue;
    public Label? shadowsValue;
    public Label? effectsValue;
    public Label? vsyncValue;
    public Label? frameCapValue;
    public Label? windowSizeValue;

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
    public OutputCorePort OnWindowSizeRequested = null!;

    /// <summary>
    /// A missing window counts as closed here, whereas Open and Close throw for it.
    /// </summary>
    public bool IsOpen => EngineObject.IsLive(window) && window.ActiveSelf;

    public void Open()
    {
        Window.SetActive(true);
        // Values may have changed while the window was closed, so the labels are rewritten before
        // listeners of OnOpened run.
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

    // Vertical sync and the frame cap are the display's, kept in the preferences: the panel switches them itself.
    public void VSyncToggleRequest()
    {
        var display = Engine.GetService<Display>();
        display.VSync = !display.VSync;
        Refresh();
    }

    public void FrameCapRequest()
    {
        var display = Engine.GetService<Display>();
        display.FrameCap = display.NextFrameCap;
        Refresh();
    }

    public void WindowSizeRequest() => OnWindowSizeRequested?.Invoke();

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
        var display = Engine.GetService<Display>();
        Show(vsyncValue, display.VSync, On, Off);
        SetText(frameCapValue, display.FrameCap == 0 ? NoCap : $"{display.FrameCap} fps");
        ShowWindowSize();
    }

    // The window takes a new size a frame after it is asked, and the player may drag its edges too.
    protected override void Update()
    {
        if (IsOpen)
        {
            ShowWindowSize();
        }
    }

    private void ShowWindowSize()
    {
        var display = Engine.GetService<Display>();
        var (width, height) = display.RequestedWindowSize ?? (display.Width, display.Height);
        SetText(windowSizeValue, $"{width} x {height}");
    }

    protected override void Start()
    {
        // Reading the two properties runs their checks, so a missing reference fails at the start
        // rather than at the first click.
        _ = Window;
        _ = Settings;
    }

    private SceneObject Window => EngineObject.IsLive(window) ? window : throw new InvalidOperationException("window is not set");

    private GameSettingsScriptableModel Settings =>
        EngineObject.IsLive(gameSettingsScriptableModel) ? gameSettingsScriptableModel : throw new InvalidOperationException("gameSettingsScriptableModel is not set");

    // A value that is neither on nor off keeps its button's face.
    private static void SetText(Label? label, string text)
    {
        if (EngineObject.IsLive(label))
        {
            label.Text = text;
        }
    }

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
