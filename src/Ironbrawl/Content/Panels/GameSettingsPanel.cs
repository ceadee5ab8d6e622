using System.Numerics;
using App.Ironbrawl.Actions.GameSettings;
using App.Ironbrawl.Actions.UI.Settings;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM.Components;
using Vantor.CorvelAnalytics.Actions.GDPR;

namespace Ironbrawl.Content.Panels;

/// <summary>
/// The settings panel the start-up object keeps for the whole run: sound, vibration (on a device that
/// vibrates), personalised ads, fullscreen, shadows and the effects level, each saved as it is toggled
/// and coloured on or off, and the way to the controls page. Any scene's button can open it; going
/// back closes it.
/// </summary>
public static class GameSettingsPanel
{
    /// <summary>Builds the hidden panel on <paramref name="canvas"/>, its toggles saved by <paramref name="repositories"/>.</summary>
    public static void Build(CoreEntity entity, SceneObject canvas, ListOfScriptables repositories)
    {
        var window = InterfaceKit.Cover(canvas, "Settings", Palette.SettingsDim);
        window.SetActive(false);
        var panel = entity.CreateNode<SettingsPanel>();
        panel.window = window;
        panel.gameSettingsScriptableModel = entity.GetCoreComponent<GameSettingsApplier>()!.gameSettingsScriptableModel;
        var box = InterfaceKit.Panel(window, "Settings Panel", Anchor.Centre, Vector2.Zero, new Vector2(900, 700), Palette.Dialog);
        InterfaceKit.Text(box, "Settings Title", "Settings", Anchor.Centre, new Vector2(0, -280), new Vector2(800, 80), TypeScale.Title, Palette.Ink);
        panel.onColor = Palette.Action;
        panel.offColor = Palette.SwitchOff;
        // Only a device with a motor offers the vibration switch.
        var vibrates = Engine.Current.GetService<Device>().HasVibrator;
        var rows = new (string Name, string Caption, string Method, Action<Label> Shows)[]
        {
            ("Sound", "Sound", nameof(SettingsPanel.SfxToggleRequest), label => panel.sfxValue = label),
            ("Vibration", "Vibration", nameof(SettingsPanel.VibrationToggleRequest), label => panel.vibrationValue = label),
            ("Ads", "Ads", nameof(SettingsPanel.ConsentToggleRequest), label => panel.consentValue = label),
            ("Fullscreen", "Fullscreen (F11)", nameof(SettingsPanel.FullscreenToggleRequest), label => panel.fullscreenValue = label),
            ("Shadows", "Shadows", nameof(SettingsPanel.ShadowsToggleRequest), label => panel.shadowsValue = label),
            ("Effects", "Effects", nameof(SettingsPanel.EffectsToggleRequest), label => panel.effectsValue = label),
        };
        Button? first = null;
        var toggleSize = new Vector2(340, 70);
        var shown = rows.Where(row => vibrates || row.Name != "Vibration").ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            // The rows stay centred in the space all of them take.
            var y = -190 + ((i + ((rows.Length - shown.Count) / 2f)) * 80);
            InterfaceKit.Text(box, shown[i].Name + " Setting", shown[i].Caption, Anchor.Centre, new Vector2(-190, y), new Vector2(420, 70), TypeScale.Body, Palette.Ink, TextAlignment.MiddleLeft);
            var toggle = InterfaceKit.Button(box, shown[i].Name + " Toggle", Anchor.Centre, new Vector2(210, y), toggleSize, Palette.Action);
            toggle.OnClick.AddBinding(panel, shown[i].Method);
            first ??= toggle;
            shown[i].Shows(InterfaceKit.Caption(toggle, "", TypeScale.FitCaption(toggleSize.Y)));
        }

        var closeSize = new Vector2(360, 90);
        var close = InterfaceKit.Button(box, "Settings Close", "Close", Anchor.Centre, new Vector2(200, 290), closeSize, Palette.Secondary, TypeScale.FitCaption(closeSize.Y));
        close.OnClick.AddBinding(panel, nameof(SettingsPanel.Close));
        var scope = window.AddComponent<FocusScope>();
        scope.First = first;
        scope.Cancel = close;
        var controls = ControlsPanel.Build(entity, canvas);
        InterfaceKit.Button(box, "Settings Controls", "Controls", Anchor.Centre, new Vector2(-200, 290), closeSize, Palette.Action, TypeScale.FitCaption(closeSize.Y))
            .OnClick.AddBinding(controls, nameof(ControlsPage.Open));

        foreach (var (port, setting) in new[] { (panel.OnSfxToggleRequested, GameSetting.Sfx), (panel.OnVibrationToggleRequested, GameSetting.Vibration), (panel.OnFullscreenToggleRequested, GameSetting.Fullscreen) })
        {
            var toggle = entity.CreateNode<ToggleGameSetting>();
            toggle.setting = setting;
            port.Connect(toggle.Execute);
            toggle.OnExecuted.Connect(repositories.CallSave);
        }

        var applier = entity.GetCoreComponent<GameSettingsApplier>()!;
        applier.OnApplied.Connect(panel.CallRefresh);
        applier.OnFullscreenKey.Connect(repositories.CallSave);
        var current = entity.CreateNode<GetGDPRState>();
        panel.OnConsentToggleRequested.Connect(current.Execute);
        foreach (var (port, answer) in new[] { (current.OnApplies, false), (current.OnDoesNotApplies, true) })
        {
            var store = entity.CreateNode<SetUserConsent>();
            store.state = answer;
            port.Connect(store.Execute);
            store.OnExecuted.Connect(panel.CallRefresh);
        }
    }

    /// <summary>Makes <paramref name="button"/> open the settings panel kept by the start-up object.</summary>
    public static void OpensSettings(Button button)
    {
        var entity = button.SceneObject.AddComponent<CoreEntity>();
        var click = entity.CreateNode<Vantor.CorvelAnalytics.Components.Button>();
        click.OnClick.Connect(entity.CreateNode<OpenSettingsPanel>().Execute);
        button.OnClick.AddBinding(click, nameof(Vantor.CorvelAnalytics.Components.Button.Click));
    }
}
