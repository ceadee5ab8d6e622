namespace Vantor.Core.Packages.Joystick.Components;

/// <summary>How the joystick's body follows the finger.</summary>
public enum JoystickPosition
{
    /// <summary>The body never moves.</summary>
    Fixed = 0,

    /// <summary>The body jumps to the touch point on pointer down, then stays.</summary>
    FloatingFixed = 1,

    /// <summary>The body jumps to the touch point and is dragged along when the finger leaves its radius.</summary>
    Floating = 2,
}
