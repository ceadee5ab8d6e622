/*
 * Builds the settings window once, hidden, and wires its switches, sliders and buttons to nodes on
 * the start-up entity. A press calls a request method on the SettingsPanel node; for sound,
 * vibration, fullscreen, window size and consent, Build connects the panel's ports to the nodes
 * that act on them. GameSettingsApplier then reports OnApplied, and the panel refreshes its
 * labels. The applier, the panel and the volume sliders share one settings model, so the applier
 * must be on the entity before Build runs. OpensSettings is separate and gives a button in another
 * scene its way in.
 */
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
/// The settings panel the start-up object keeps for the whole run: sound, its levels, vibration (on
/// a device that vibrates) and personalised ads on the left, the display (fullscreen, window size,
/// vertical sync, frame cap, shadows, effects level) on the right, each kept as it is changed (the
/// display's in the preferences, the window's size by the window itself) and switches coloured on or
/// off, and the way to the controls page. Any scene's button can open it; going back closes it.
/// </summary>
public static class GameSettingsPanel
{
    /// <summary>Builds the hidden panel on <paramref name="canvas"/>, its toggles saved by <paramref name="repositories"/>.</summary>
    public static void Build(CoreEntity entity, SceneObject canvas, ListOfScriptables repositories)
    {
        var window = InterfaceKit.Dialog(canvas, "Settings", Palette.SettingsDim);
        window.SetActive(false);
        var panel = entity.CreateNode<SettingsPanel>();
        panel.window = window;
        // The panel takes the applier's own model rather than one of its own, so what it shows is
        // what the applier applies. An entity without a GameSettingsApplier fails here with a null
        // reference.
        panel.gameSettingsScriptableModel = entity.GetCoreComponent<GameSettingsApplier>()!.gameSettingsScriptableModel;
        var box = InterfaceKit.Panel(window, "Settings Panel", Anchor.Centre, Vector2.Zero, new Vector2(1560, 760), Palette.Dialog);
        InterfaceKit.Text(box, "Settings Title", "Settings", Anchor.Centre, new Vector2(0, -320), new Vector2(800, 80), TypeScale.Title, Palette.Ink);
        panel.onColor = Palette.Action;
        panel.offColor = Palette.SwitchOff;
        // Only a device with a motor offers the vibration switch; the ads row then moves up.
        var vibrates = Engine.Current.GetService<Device>().HasVibrator;
        // Each entry ties a switch to the panel method it calls and to the panel field that
        // receives its value label. Column 0 leaves rows 1 to 3 free for the volume bars built
        // below, so a new entry on the left must not use them.
        var rows = new (string Name, string Caption, string Method, int Column, int Row, Action<Label> Shows)[]
        {
            ("Sound", "Sound", nameof(SettingsPanel.SfxToggleRequest), 0, 0, label => panel.sfxValue = label),
            ("Vibration", "Vibration", nameof(SettingsPanel.VibrationToggleRequest), 0, 4, label => panel.vibrationValue = label),
            ("Ads", "Ads", nameof(SettingsPanel.ConsentToggleRequest), 0, vibrates ? 5 : 4, label => panel.consentValue = label),
            ("Fullscreen", "Fullscreen (F11)", nameof(SettingsPanel.FullscreenToggleRequest), 1, 0, label => panel.fullscreenValue = label),
            ("Window Size", "Window size", nameof(SettingsPanel.WindowSizeRequest), 1, 1, label => panel.windowSizeValue = label),
            ("VSync", "Vertical sync", nameof(SettingsPanel.VSyncToggleRequest), 1, 2, label => panel.vsyncValue = label),
            ("Frame Cap", "Frame cap", nameof(SettingsPanel.FrameCapRequest), 1, 3, label => panel.frameCapValue = label),
            ("Shadows", "Shadows", nameof(SettingsPanel.ShadowsToggleRequest), 1, 4, label => panel.shadowsValue = label),
            ("Effects", "Effects", nameof(SettingsPanel.EffectsToggleRequest), 1, 5, label => panel.effectsValue = label),
        };
        Button? first = null;
        // Without a motor the vibration entry is dropped, so panel.vibrationValue is not assigned
        // here, and Ads takes row 4 in place of 5 so that no gap is left.
        foreach (var (name, caption, method, column, row, shows) in rows.Where(row => vibrates || row.Name != "Vibration"))
        {
            var place = RowCaption(box, name, caption, column, row);
            var toggle = InterfaceKit.Button(box, name + " Toggle", Anchor.Centre, place, ControlSize, Palette.Action);
            // The binding goes by method name; nameof in the table keeps it in step when a
            // SettingsPanel method is renamed.
            toggle.OnClick.AddBinding(panel, method);
            // Only the first pass assigns this, so the focus starts on Sound, the first entry of
            // the table. Reordering the table moves the starting focus.
            first ??= toggle;
            // The label starts empty and is handed to the panel through the entry's lambda.
            shows(InterfaceKit.Caption(toggle, "", TypeScale.FitCaption(ControlSize.Y)));
        }

        var settings = panel.gameSettingsScriptableModel!;
        foreach (var (channel, row) in new[] { (VolumeChannel.Master, 1), (VolumeChannel.Music, 2), (VolumeChannel.Effects, 3) })
        {
            // Saving hangs on the release of the bar, so a drag through many levels does not write
            // the store at each step. The enum name makes the texts: Master gives the object name
            // "Master Volume" and the caption "Master volume".
            VolumeRow(box, settings, channel, RowCaption(box, channel + " Volume", channel + " volume", 0, row)).OnReleased.AddBinding(repositories, nameof(ListOfScriptables.Save));
        }

        var closeSize = new Vector2(360, 90);
        // Close and Controls stand 400 apart between centres and are 360 wide, which leaves 40
        // units between them.
        var close = InterfaceKit.Button(box, "Settings Close", "Close", Anchor.Centre, new Vector2(200, 320), closeSize, Palette.Secondary, TypeScale.FitCaption(closeSize.Y));
        close.OnClick.AddBinding(panel, nameof(SettingsPanel.Close));
        var scope = window.AddComponent<FocusScope>();
        scope.First = first;
        scope.Cancel = close;
        // The controls page is built on the same canvas, not inside this window, and needs the
        // same entity. It has to exist before the Controls button can be bound to it.
        var controls = ControlsPanel.Build(entity, canvas);
        InterfaceKit.Button(box, "Settings Controls", "Controls", Anchor.Centre, new Vector2(-200, 320), closeSize, Palette.Action, TypeScale.FitCaption(closeSize.Y))
            .OnClick.AddBinding(controls, nameof(ControlsPage.Open));

        // Each of these three requests gets its own ToggleGameSetting node. The request runs the
        // node, and the save follows from OnExecuted, after the change, so the stored value is the
        // new one.
        foreach (var (port, setting) in new[] { (panel.OnSfxToggleRequested, GameSetting.Sfx), (panel.OnVibrationToggleRequested, GameSetting.Vibration), (panel.OnFullscreenToggleRequested, GameSetting.Fullscreen) })
        {
            var toggle = entity.CreateNode<ToggleGameSetting>();
            toggle.setting = setting;
            port.Connect(toggle.Execute);
            toggle.OnExecuted.Connect(repositories.CallSave);
        }

        panel.OnWindowSizeRequested.Connect(entity.CreateNode<NextWindowSize>().Execute);

        var applier = entity.GetCoreComponent<GameSettingsApplier>()!;
        applier.OnApplied.Connect(panel.CallRefresh);
        // The fullscreen key does not pass through the panel's toggle, so its change needs this
        // save of its own.
        applier.OnFullscreenKey.Connect(repositories.CallSave);
        // A consent press first asks for the current state and then branches: OnApplies stores
        // false, OnDoesNotApplies stores true. The panel is refreshed from the store node because
        // this path does not run through the applier's OnApplied.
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

    /// <summary>
    /// Shared by the switches and the volume bars, so both kinds of control line up in a column.
    /// </summary>
    private static readonly Vector2 ControlSize = new(320, 72);

    /// <summary>Writes a row's caption in its column; returns where the row's control goes.</summary>
    private static Vector2 RowCaption(SceneObject box, string name, string caption, int column, int row)
    {
        // Offsets run from the box's centre, with y growing downwards. Row 5 of column 0 gives x =
        // -390 and y = -220 + 5 * 88 = 220: the caption is centred at (-580, 220) and the returned
        // control place is (-210, 220). That control ends at 256, just above the buttons, which
        // begin at 275, so a seventh row would run into them.
        var x = column == 0 ? -390f : 390f;
        var y = -220f + (row * 88f);
        InterfaceKit.Text(box, name + " Setting", caption, Anchor.Centre, new Vector2(x - 190, y), new Vector2(330, 80), TypeScale.Body, Palette.Ink, TextAlignment.MiddleLeft);
        return new Vector2(x + 180, y);
    }

    /// <summary>A volume as a bar the player presses or drags along, with its number beside it.</summary>
    private static VolumeSlider VolumeRow(SceneObject box, GameSettingsScriptableModel settings, VolumeChannel channel, Vector2 place)
    {
        var name = channel + " Volume";
        // This whole 320 by 72 panel carries the slider, which gives the player a far larger area
        // to press than the 22-unit track. The track spans -150 to 70 inside it and the number 75
        // to 155.
        var control = InterfaceKit.Panel(box, name + " Slider", Anchor.Centre, place, ControlSize, Palette.Glass);
        var track = InterfaceKit.Panel(control, name + " Track", Anchor.Centre, new Vector2(-40, 0), new Vector2(220, 22), Palette.Track);
        // The track and its fill let the pointer through, so a press on the bar reaches the
        // control that holds the slider.
        track.GetComponent<Image>()!.RaycastTarget = false;
        var fill = InterfaceKit.Fill(track, name + " Fill").AddComponent<Image>();
        fill.Color = Palette.Action;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var number = InterfaceKit.Text(control, name + " Value", "", Anchor.Centre, new Vector2(115, 0), new Vector2(80, 60), TypeScale.Medium, Palette.Ink);
        var slider = control.AddComponent<CoreEntity>().CreateNode<VolumeSlider>();
        slider.gameSettingsScriptableModel = settings;
        slider.channel = channel;
        // The slider gets the track's rectangle separately because the track is narrower than the
        // control and off its centre.
        slider.track = track.GetComponent<RectTransform>();
        slider.fill = fill;
        slider.valueText = number;
        return slider;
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
