using Platform.Core;

namespace Platform.Input;

/// <summary>
/// Button states of the first gamepad for the frame, read like the keyboard's: the host reports which
/// buttons are down before each frame (none while no gamepad is plugged in), and the frame sees a
/// button as pressed on the first frame it is down.
/// </summary>
public sealed class Gamepad : EngineService
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _reported = new bool[ButtonCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _before = new bool[ButtonCount];

    /// <summary>Called by the host between frames.</summary>
    public void SetButtonState(GamepadButton button, bool down) => _reported[Index(button)] = down;

    /// <summary>Down this frame.</summary>
    public bool GetButton(GamepadButton button) => _held[Index(button)];

    /// <summary>Went down this frame.</summary>
    public bool GetButtonDown(GamepadButton button) => _held[Index(button)] && !_before[Index(button)];

    protected internal override void OnInput()
    {
        Array.Copy(_held, _before, ButtonCount);
        Array.Copy(_reported, _held, ButtonCount);
    }

    private static int Index(GamepadButton button) =>
        (int)button >= 0 && (int)button < ButtonCount ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a button of the gamepad.");
}
