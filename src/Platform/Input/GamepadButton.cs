namespace Platform.Input;

/// <summary>The buttons of a gamepad the game reads, by place rather than by label (South is A on one pad, the cross on another).</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
}
