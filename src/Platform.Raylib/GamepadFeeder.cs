using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Input;
using static Raylib_cs.Raylib;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Platform.Raylib;

/// <summary>
/// Hands the first connected gamepad to the engine before each frame. The window library notices pads
/// plugged in and pulled out while it runs, so a pad is taken up, or let go, on the frame it comes or
/// goes; when the pad in use goes, the next one connected takes over.
/// </summary>
internal sealed class GamepadFeeder
{
    private const int MaxPads = 4;

    private static readonly (GamepadButton Button, RaylibButton Raylib)[] Buttons =
    [
        (GamepadButton.DPadUp, RaylibButton.LeftFaceUp),
        (GamepadButton.DPadDown, RaylibButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RaylibButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RaylibButton.LeftFaceRight),
        (GamepadButton.South, RaylibButton.RightFaceDown),
        (GamepadButton.East, RaylibButton.RightFaceRight),
        (GamepadButton.West, RaylibButton.RightFaceLeft),
        (GamepadButton.North, RaylibButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RaylibButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RaylibButton.RightTrigger1),
        (GamepadButton.Select, RaylibButton.MiddleLeft),
        (GamepadButton.Start, RaylibButton.MiddleRight),
    ];

    private readonly Gamepad _gamepad;
    private int _pad = -1;

    public GamepadFeeder(Gamepad gamepad) => _gamepad = gamepad;

    public void Feed()
    {
        if (_pad < 0 || !IsGamepadAvailable(_pad))
        {
            _pad = Enumerable.Range(0, MaxPads).FirstOrDefault(pad => IsGamepadAvailable(pad), -1);
            _gamepad.SetConnected(_pad >= 0, _pad >= 0 ? NameOf(_pad) : string.Empty);
        }

        if (_pad < 0)
        {
            return;
        }

        // The library's y grows downwards; the game's axis points up.
        _gamepad.SetLeftStick(new Vector2(GetGamepadAxisMovement(_pad, RaylibAxis.LeftX), -GetGamepadAxisMovement(_pad, RaylibAxis.LeftY)));
        foreach (var (button, raylibButton) in Buttons)
        {
            _gamepad.SetButtonState(button, IsGamepadButtonDown(_pad, raylibButton));
        }
    }

    private static unsafe string NameOf(int pad) => Marshal.PtrToStringUTF8((IntPtr)GetGamepadName(pad)) ?? string.Empty;
}
