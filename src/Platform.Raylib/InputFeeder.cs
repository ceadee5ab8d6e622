using System.Numerics;
using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Hands the window's mouse (as finger 0), its wheel and the keys to the pointer-event system, the
/// scroll wheel and the keyboard before each frame (the gamepad has a feeder of its own). A key
/// pressed and released between two frames is still counted: the window library queues every press,
/// and such a key is down for one frame. A mouse click
/// that short leaves no trace in the library. A press that something over the game (an ad) takes never
/// reaches the game, nor does its release. When the window loses the focus, presses in progress are
/// cut off rather than released where the pointer happens to be.
/// </summary>
internal sealed class InputFeeder
{
    public const int MousePointerId = 0;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.Q, KeyboardKey.Q),
        (Key.E, KeyboardKey.E),
        (Key.R, KeyboardKey.R),
        (Key.F, KeyboardKey.F),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Tab, KeyboardKey.Tab),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.P, KeyboardKey.P),
        (Key.F11, KeyboardKey.F11),
        (Key.B, KeyboardKey.B),
        (Key.C, KeyboardKey.C),
        (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M),
        (Key.N, KeyboardKey.N),
        (Key.O, KeyboardKey.O),
        (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt),
        (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Insert, KeyboardKey.Insert),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
    ];

    private readonly PointerEventSystem _pointer;
    private readonly Keyboard _keyboard;
    private readonly ScrollWheel _wheel;
    private readonly HashSet<KeyboardKey> _pressed = new();
    private Vector2 _lastMouse = new(float.NaN);
    private bool _pressTaken;
    private bool _focused = true;

    public InputFeeder(PointerEventSystem pointer, Keyboard keyboard, ScrollWheel wheel)
    {
        _pointer = pointer;
        _keyboard = keyboard;
        _wheel = wheel;
    }

    /// <summary>Hands over this frame's input; a press and the wheel are withheld when something over the game took the pointer.</summary>
    /// <param name="takePress">Offered each new press first; true when it took the press.</param>
    /// <param name="pressesToGame">False while the developer overlay holds the pointer.</param>
    public void Feed(Func<Vector2, bool> takePress, bool pressesToGame = true)
    {
        var focused = IsWindowFocused();
        if (_focused && !focused)
        {
            _pointer.FocusLost();
        }

        _focused = focused;
        var mouse = GetMousePosition();
        if (IsMouseButtonPressed(MouseButton.Left) && pressesToGame)
        {
            _pressTaken = takePress(mouse);
            if (!_pressTaken)
            {
                _pointer.PointerDown(MousePointerId, mouse);
            }
        }
        else if (mouse != _lastMouse && !_pressTaken)
        {
            _pointer.PointerMove(MousePointerId, mouse);
        }

        if (IsMouseButtonReleased(MouseButton.Left))
        {
            if (!_pressTaken)
            {
                _pointer.PointerUp(MousePointerId, mouse);
            }

            _pressTaken = false;
        }

        _lastMouse = mouse;
        if (GetMouseWheelMove() is var turned and not 0f && pressesToGame)
        {
            _wheel.Scroll(turned);
        }

        _pressed.Clear();
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)code);
        }

        foreach (var (key, raylibKey) in Keys)
        {
            _keyboard.SetKeyState(key, IsKeyDown(raylibKey) || _pressed.Contains(raylibKey));
        }
    }

    /// <summary>Went down since the last frame, even if it is already up again.</summary>
    public bool WasPressed(KeyboardKey key) => _pressed.Contains(key);
}
