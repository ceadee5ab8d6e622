/*
 * Sets the focus and gamepad state as a window host would, steps the engine, and reads the effect
 * on a running battle. Pausing is seen in a time scale of 0 and an active pause panel, driving in
 * the shared player axis. A state set on Display or Pad takes effect only once the host steps, so
 * each change is followed by at least one step. StartBattle has to come first wherever the battle
 * itself is under test.
 */
using System.Numerics;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Input;
using Platform.Media;

namespace Ironbrawl.Tests;

/// <summary>What the window host reports besides keys and pointer (focus, a gamepad) and how a battle takes it.</summary>
public sealed class DesktopInputTests : IDisposable
{
    private readonly ArenaFixture _arena = new(bots: 0);

    public void Dispose() => _arena.Dispose();

    private Engine Engine => _arena.Engine;

    private Display Display => Engine.GetService<Display>();

    private Gamepad Pad => Engine.GetService<Gamepad>();

    /// <summary>
    /// Searches inactive objects too, since the tests also read the panel while it is hidden.
    /// </summary>
    private SceneObject PausePanel => Engine.LoadedScenes.SelectMany(s => s.AllObjects()).Single(o => o.Name == "Pause Panel");

    private void StartBattle()
    {
        Engine.Scenes.LoadNow("FrostYard");
        // Half a second more than the countdown, so the battle is under way when the test goes on.
        _arena.Host.RunFor(ArenaScene.CountdownSeconds + 0.5f);
    }

    /// <summary>
    /// The step between down and up gives a frame in which the button is held. The step after the
    /// release lets the next call count as a new press.
    /// </summary>
    private void PressOnPad(GamepadButton button)
    {
        Pad.SetButtonState(button, true);
        _arena.Host.Step();
        Pad.SetButtonState(button, false);
        _arena.Host.Step();
    }

    [Fact]
    public void LosingTheFocusPausesTheBattleBehindThePanelUntilThePlayerResumes()
    {
        StartBattle();
        Display.SetFocused(false);
        _arena.Host.Step();
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.True(PausePanel.ActiveInHierarchy);
        // The host goes on stepping for a second, but at a time scale of 0 the game clock must not
        // move at all.
        var clock = Engine.Time.Time;
        _arena.Host.RunFor(1f);
        Assert.Equal(clock, Engine.Time.Time);

        // Back at the window the panel waits: the player may not be ready yet.
        Display.SetFocused(true);
        _arena.Host.RunFor(0.5f);
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.True(PausePanel.ActiveInHierarchy);

        Pad.SetConnected(true, "Test pad");
        PressOnPad(GamepadButton.Start);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(PausePanel.ActiveInHierarchy);
    }

    [Fact]
    public void AWindowInTheBackgroundWhenTheBattleOpensPausesItOnlyWhenItLosesTheFocusAgain()
    {
        // The focus is already gone when the battle opens, so nothing is lost during it. The step
        // after regaining the focus lets the battle see that state before it is lost again.
        Display.SetFocused(false);
        StartBattle();
        Assert.Equal(1f, Engine.Time.TimeScale);
        Display.SetFocused(true);
        _arena.Host.Step();
        Display.SetFocused(false);
        _arena.Host.Step();
        Assert.Equal(0f, Engine.Time.TimeScale);
    }

    [Fact]
    public void StartPausesAndResumesTheBattle()
    {
        StartBattle();
        Pad.SetConnected(true, "Test pad");
        PressOnPad(GamepadButton.Start);
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.True(PausePanel.ActiveInHierarchy);
        PressOnPad(GamepadButton.Start);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    /// <summary>
    /// The expected values fit a dead zone of 0.2 with the rest stretched to full range: 0.6 gives
    /// (0.6 - 0.2) / 0.8 = 0.5, and (0.1, 0.1), about 0.14 long, gives nothing. Right and up
    /// together are scaled to length 1, hence 0.7071 each, so a diagonal is no faster.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0.6f, 0f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 0f, -1f)]
    [InlineData(0.1f, 0.1f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0.7071f, 0.7071f)]
    public void TheLeftStickOrTheDPadDrivesThePlayersCar(float stickX, float stickY, float right, float up, float expectedX, float expectedY)
    {
        StartBattle();
        Pad.SetConnected(true, "Test pad");
        Pad.SetLeftStick(new Vector2(stickX, stickY));
        Pad.SetButtonState(GamepadButton.DPadRight, right > 0);
        Pad.SetButtonState(GamepadButton.DPadUp, up > 0);
        _arena.Host.Step(2);

        var axis = _arena.PlayerAxis.Axis;
        Assert.Equal(expectedX, axis.X, 0.02f);
        Assert.Equal(expectedY, axis.Y, 0.02f);
    }

    [Fact]
    public void APadPluggedInMidBattleDrivesAndOneRemovedLetsGoOfTheCar()
    {
        StartBattle();
        Pad.SetConnected(true, "Test pad");
        Pad.SetLeftStick(new Vector2(0, 1));
        _arena.Host.Step(2);
        Assert.Equal(1f, _arena.PlayerAxis.Axis.Y, 0.001f);
        Assert.True(_arena.Test.Log.Contains(LogLevel.Info, "Gamepad connected: Test pad."));

        // Pulled out with the stick pushed: the car is let go, not left driving.
        Pad.SetConnected(false);
        _arena.Host.Step(2);
        // The stick was never moved back, so the zero can only come from the removal.
        Assert.Equal(Vector2.Zero, _arena.PlayerAxis.Axis);
        Assert.False(Pad.Connected);
        Assert.True(_arena.Test.Log.Contains(LogLevel.Info, "Gamepad removed."));

        Pad.SetConnected(true, "Other pad");
        Pad.SetButtonState(GamepadButton.DPadLeft, true);
        _arena.Host.Step(2);
        Assert.Equal(-1f, _arena.PlayerAxis.Axis.X, 0.001f);
    }
}
