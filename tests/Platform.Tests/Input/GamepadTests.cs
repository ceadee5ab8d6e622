/*
 * Tests how Gamepad shapes the left stick and what happens when a pad is removed. Tests set the
 * raw state through the Set methods, step the engine, and then read the values the game would see.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class GamepadTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private Gamepad Pad => _test.Engine.GetService<Gamepad>();

    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    public void TheStickRestsInsideTheDeadZoneAndTravelsOnFromItsEdge(float x, float y, float expectedX, float expectedY)
    {
        Pad.SetConnected(true);
        Pad.SetLeftStick(new Vector2(x, y));
        _test.Step();

        // The rows fit a dead zone of 0.2: 0.15 gives 0, and 0.6 gives (0.6 - 0.2) / 0.8 = 0.5.
        // The corner (1, 1) is cut to length 1, hence 0.7071 on each axis.
        Assert.Equal(expectedX, Pad.LeftStick.X, 0.001f);
        Assert.Equal(expectedY, Pad.LeftStick.Y, 0.001f);
    }

    [Fact]
    public void APadThatGoesReleasesEverythingItHeld()
    {
        Pad.SetConnected(true, "Pad");
        Pad.SetButtonState(GamepadButton.South, true);
        Pad.SetLeftStick(Vector2.UnitX);
        _test.Step();
        Assert.True(Pad.GetButton(GamepadButton.South));

        Pad.SetConnected(false);
        _test.Step();
        // No release was sent for South, so the disconnection itself must clear it.
        Assert.False(Pad.GetButton(GamepadButton.South));
        Assert.Equal(Vector2.Zero, Pad.LeftStick);
        Assert.Equal(string.Empty, Pad.Name);
        Assert.True(_test.Log.Contains(LogLevel.Info, "Gamepad connected: Pad."));
        Assert.True(_test.Log.Contains(LogLevel.Info, "Gamepad removed."));
    }
}
