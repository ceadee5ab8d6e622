/*
 * Drives the settings panel of a running game by clicks, key presses and pointer drags, then
 * checks the service behind a switch, the text the panel shows and, for kept values, what a
 * restart brings back. The constructor starts the game and answers the consent dialog with yes, so
 * a test begins past that dialog with the starting values in force. A restart is played by
 * quitting the first FlowFixture and starting a second one on the same data path, which shares
 * nothing with the first but the stored files.
 */
using System.Numerics;
using App.Ironbrawl.Actions.UI.Settings;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.CorvelAnalytics.Services;

namespace Ironbrawl.Tests.Flow;

public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no switch set in one test is
    /// seen by the next.
    /// </summary>
    private readonly FlowFixture _game = new();

    public SettingsPanelTests()
    {
        // A device with a motor, so that every switch is offered.
        _game.Engine.GetService<Device>().HasVibrator = true;
        // The motor has to be there before the start: a game started without one builds no
        // vibration switch and leaves vibrationValue null, as the desktop test below shows, and
        // the tests that read its text would fail.
        _game.Start();
        _game.Click("Consent Yes");
        _game.Host.RunFor(0.5f);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The component sits on the start-up object and not in a scene, so the same lookup works in
    /// the lobby and in an arena.
    /// </summary>
    private SettingsPanel Panel => _game.StartUpObject.GetComponent<SettingsPanel>()!;

    private GameSettingsModel Settings => _game.Engine.Content.Get<GameSettingsScriptableModel>(ModelAssets.GameSettings).Model;

    private bool Muted => _game.Engine.GetService<AudioSystem>().Muted;

    /// <summary>
    /// Runs the other way from Muted: true here means the switch is on, while Muted is true when
    /// the sound switch is off.
    /// </summary>
    private bool Felt => _game.Engine.GetService<Device>().FeedbackOn;

    private bool Fullscreen => _game.Engine.GetService<Display>().Fullscreen;

    [Fact]
    public void AGraphOpensTheKeptPanelFromAnyScene()
    {
        var template = new SceneObject("Pause Panel");
        var entity = template.AddComponent<CoreEntity>();
        var open = entity.CreateNode<OpenSettingsPanel>();
        // The connection is made on the template, before it is copied; the copy carries it along,
        // so its start alone opens the panel.
        entity.CreateNode<StartHandler>().OnStart.Connect(open.Execute);
        _game.Engine.Scenes.Load(ArenaCatalog.TestArena);
        _game.Host.Step();
        // Shows that loading the arena does not open the panel, so the opening checked below can
        // only come from the copied graph.
        Assert.False(Panel.IsOpen);

        _game.Engine.Instantiate(template);
        // The start handler fires in the copy's first step, not inside Instantiate, so the panel
        // is looked at after this step.
        _game.Host.Step();

        Assert.True(Panel.IsOpen);
        // These are the starting values; the consent reads as personalised because the constructor
        // clicked yes.
        Assert.Equal((SettingsPanel.On, SettingsPanel.On, SettingsPanel.Personalised, SettingsPanel.Off), (Panel.sfxValue!.Text, Panel.vibrationValue!.Text, Panel.consentValue!.Text, Panel.fullscreenValue!.Text));
        _game.Click("Settings Close");
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void TheLobbysSettingsButtonAndThePausePanelsOpenThePanel()
    {
        _game.ClickInScene("Settings Button");
        Assert.True(Panel.IsOpen);
        _game.Click("Settings Close");
        Assert.False(Panel.IsOpen);

        _game.ClickInScene("Battle Button");
        Assert.True(_game.Host.RunUntil(() => _game.State.GameState == GameState.Started, 50 * 10), "no battle started");
        _game.Press(Key.P);
        // The button has the same name in the lobby and on the pause panel; here the pause brought
        // up by P has put the second one on screen.
        _game.ClickInScene("Settings Button");
        Assert.True(Panel.IsOpen);
        _game.Host.RunFor(0.5f);
        // Opening the settings over a paused battle must not set it going again: after half a
        // second the time scale is still 0.
        Assert.Equal(0f, _game.Engine.Time.TimeScale);
        _game.Click("Settings Close");
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void EachSwitchTakesEffectAtOnceShowsItsValueAndIsKeptOverAReloadAndARestart()
    {
        // One click on each switch turns over its starting value: sound on to muted, vibration on
        // to off, fullscreen off to on, consent yes to no.
        Panel.Open();
        _game.Click("Sound Toggle");
        _game.Click("Vibration Toggle");
        _game.Click("Fullscreen Toggle");
        _game.Click("Ads Toggle");

        Assert.Equal((true, false, true), (Muted, Felt, Fullscreen));
        Assert.Equal((SettingsPanel.Off, SettingsPanel.Off, SettingsPanel.NotPersonalised, SettingsPanel.On), (Panel.sfxValue!.Text, Panel.vibrationValue!.Text, Panel.consentValue!.Text, Panel.fullscreenValue!.Text));
        // The fallback of -1 keeps a missing key apart from a stored refusal, which is 0.
        Assert.Equal(0, _game.Engine.Preferences.GetInt(GDPRService.Key, -1));
        Assert.False(_game.Sdk.HasUserConsent);

        // The arena loads the settings afresh when it opens; what the player chose holds.
        _game.Engine.Scenes.Load(ArenaCatalog.TestArena);
        _game.Host.RunFor(0.5f);
        Assert.Equal((true, false, true), (Muted, Felt, Fullscreen));
        // The first game has to end before the second opens the same data path, so that the second
        // reads only what was stored.
        _game.Test.Quit();

        using var next = new FlowFixture(_game.Test.DataPath);
        next.Start();
        Assert.Equal((true, false, true), (next.Engine.GetService<AudioSystem>().Muted, next.Engine.GetService<Device>().FeedbackOn, next.Engine.GetService<Display>().Fullscreen));
        // A refusal is an answer too: the stored 0 keeps the dialog from asking again, and no
        // consent click is made in this run.
        Assert.False(next.StartUpObject.GetComponent<ConsentDialog>()!.IsShown);
    }

    [Fact]
    public void ASwitchShowsOnAndOffInTwoColours()
    {
        Panel.Open();
        // The coloured face is the parent of the value's label, so it is reached from the label
        // and not by name.
        var face = Panel.sfxValue!.Transform.Parent!.SceneObject.GetComponent<Platform.Interface.Image>()!;
        Assert.Equal(Palette.Action, face.Color);
        _game.Click("Sound Toggle");
        Assert.Equal(SettingsPanel.Off, Panel.sfxValue.Text);
        Assert.Equal(Palette.SwitchOff, face.Color);
        // Without this, two equal palette entries would let the colour checks above pass on a
        // switch that never changes.
        Assert.NotEqual(Palette.Action, Palette.SwitchOff);
    }

    [Fact]
    public void ADesktopWithNothingToVibrateOffersNoVibrationSwitch()
    {
        // Uses a game of its own, since the one from the constructor was given a motor before it
        // started.
        using var desktop = new FlowFixture();
        desktop.Start();
        // The panel is closed here, so inactive buttons have to be included. Finding the sound
        // switch in the same list proves that the search reached the panel and that the vibration
        // switch is really absent.
        var names = desktop.StartUpObject.GetComponentsInChildren<Platform.Interface.Button>(includeInactive: true).Select(b => b.SceneObject.Name).ToList();
        Assert.DoesNotContain("Vibration Toggle", names);
        Assert.Contains("Sound Toggle", names);
        Assert.Null(desktop.StartUpObject.GetComponent<SettingsPanel>()!.vibrationValue);
    }

    [Fact]
    public void F11SwitchesFullscreenThroughTheSettings()
    {
        var keyboard = _game.Engine.GetService<Keyboard>();
        // Two full presses: the first takes fullscreen from off to on, the second back to off. The
        // step after each release lets the game see the key up, so that the next key down counts
        // as a new press.
        foreach (var expected in new[] { true, false })
        {
            keyboard.SetKeyState(Key.F11, true);
            _game.Host.Step();
            keyboard.SetKeyState(Key.F11, false);
            _game.Host.Step();
            Assert.Equal((expected, expected), (Fullscreen, Settings.Fullscreen));
            // Read from the disk while the game still runs, so the value must be stored at the key
            // press and not only on quitting.
            Assert.Contains($"\"_fullscreen\":{(expected ? "true" : "false")}", File.ReadAllText(Path.Combine(_game.Test.DataPath, ModelAssets.GameSettings + ".json")), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheDisplayRowsSwitchVerticalSyncGoThroughTheFrameCapsAndAreKeptOverARestart()
    {
        var display = _game.Engine.GetService<Display>();
        Panel.Open();
        Assert.Equal((true, 60), (display.VSync, display.FrameCap));
        Assert.Equal((SettingsPanel.On, "60 fps"), (Panel.vsyncValue!.Text, Panel.frameCapValue!.Text));

        _game.Click("VSync Toggle");
        var shown = new List<string>();
        var applied = new List<int>();
        // As many clicks as there are caps make one full round and end on the cap it began with.
        for (var i = 0; i < Display.FrameCaps.Count; i++)
        {
            _game.Click("Frame Cap Toggle");
            shown.Add(Panel.frameCapValue.Text);
            applied.Add(display.FrameCap);
        }

        // The round starts at the cap after 60 and wraps at the end of the list: 120, 144, no cap,
        // which the display holds as 0, then 30 and 60 again.
        Assert.Equal(new[] { "120 fps", "144 fps", SettingsPanel.NoCap, "30 fps", "60 fps" }, shown);
        Assert.Equal(new[] { 120, 144, 0, 30, 60 }, applied);
        // One click past the full round leaves 120 in force. A restart that lost the setting would
        // come up with the starting 60 and fail the last check.
        _game.Click("Frame Cap Toggle");
        Assert.Equal((false, SettingsPanel.Off), (display.VSync, Panel.vsyncValue.Text));
        _game.Test.Quit();

        using var next = new FlowFixture(_game.Test.DataPath);
        next.Start();
        var restarted = next.Engine.GetService<Display>();
        Assert.Equal((false, 120), (restarted.VSync, restarted.FrameCap));
    }

    [Fact]
    public void TheWindowSizeRowAsksForTheNextSizeOnOfferAndShowsTheWindowsSize()
    {
        var display = _game.Engine.GetService<Display>();
        Panel.Open();
        Assert.Equal("1280 x 720", Panel.windowSizeValue!.Text);

        var asked = new List<(int, int)?>();
        // A click only leaves a request on the display. The test plays the window's part: it takes
        // the request and reports the new size with SetSize, and the next click counts on from
        // that size.
        foreach (var _ in Enumerable.Range(0, 4))
        {
            _game.Click("Window Size Toggle");
            asked.Add(display.RequestedWindowSize);
            var (width, height) = display.TakeWindowSizeRequest()!.Value;
            display.SetSize(width, height);
        }

        // From 1280 x 720 three clicks go up to the largest size, and the fourth wraps round to
        // the smallest.
        Assert.Equal(new (int, int)?[] { (1600, 900), (1920, 1080), (2560, 1440), (960, 540) }, asked);

        // A size the monitor cannot show is passed over.
        display.SetMonitorSize(1280, 720);
        _game.Click("Window Size Toggle");
        // The window stands at 960 x 540 after the round. The next size, 1280 x 720, just fits the
        // monitor and is offered; from there the three larger ones are skipped, so the second
        // click wraps to 960 x 540.
        Assert.Equal((1280, 720), display.TakeWindowSizeRequest());
        display.SetSize(1280, 720);
        _game.Click("Window Size Toggle");
        Assert.Equal((960, 540), display.TakeWindowSizeRequest());

        // A size that is not on the list, changed without the row being clicked: after a step the
        // row shows the window's real size.
        display.SetSize(1000, 700);
        _game.Host.Step();
        Assert.Equal("1000 x 700", Panel.windowSizeValue.Text);
    }

    [Fact]
    public void TheVolumeSlidersSetTheMixersGainsAsTheyAreDraggedAndAreKeptOverARestart()
    {
        Panel.Open();
        _game.Host.Step();
        var pointer = _game.Engine.GetService<PointerEventSystem>();
        var mixer = _game.Engine.GetService<AudioSystem>().Mixer;
        var track = _game.StartUpObject.GetComponentsInChildren<Platform.Interface.RectTransform>(includeInactive: true).Single(r => r.SceneObject.Name == "Music Volume Track").ScreenRect;
        // Turns a share of the track's width into a screen point at half its height: 0 is the left
        // end, 1 the right end, and -0.5 lies half a track's width to the left of it.
        Vector2 At(float share) => new(track.X + (track.Width * share), track.Y + (track.Height / 2));

        pointer.PointerDown(0, At(0.9f));
        _game.Host.Step();
        // The tolerance lets the gain land about one hundredth away from the pointer's exact
        // share.
        Assert.Equal(0.9f, mixer.MusicGain, 0.011f);
        foreach (var share in new[] { 0.7f, 0.5f, 0.25f })
        {
            pointer.PointerMove(0, At(share));
            _game.Host.Step();
        }

        Assert.Equal(0.25f, mixer.MusicGain, 0.011f);
        // The drag stays with the slider when the pointer leaves the track, and the gain stops at
        // exactly 0 instead of going negative. Coming back to 0.4 needs no new press.
        pointer.PointerMove(0, At(-0.5f));
        _game.Host.Step();
        Assert.Equal(0f, mixer.MusicGain);
        pointer.PointerMove(0, At(0.4f));
        _game.Host.Step();
        pointer.PointerUp(0, At(0.4f));
        _game.Host.Step();

        Assert.Equal(0.4f, mixer.MusicGain, 0.011f);
        // Dragging the music slider must leave the master and effects gains at their full 1.
        Assert.Equal((1f, 1f), (mixer.MasterGain, mixer.EffectsGain));
        var label = _game.StartUpObject.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.SceneObject.Name == "Music Volume Value");
        Assert.Equal("40", label.Text);
        _game.Test.Quit();

        using var next = new FlowFixture(_game.Test.DataPath);
        next.Start();
        Assert.Equal(0.4f, next.Engine.GetService<AudioSystem>().Mixer.MusicGain, 0.011f);
    }
}
