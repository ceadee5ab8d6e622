using System.Numerics;
using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Hands the window's mouse (as finger 0) and keys to the pointer-event system and the keyboard
/// before each frame. A press that something over the game (an ad) takes never reaches the game,
/// nor does its release.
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
    ];

    private readonly PointerEventSystem _pointer;
    private readonly Keyboard _keyboard;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _pressTaken;

    public InputFeeder(PointerEventSystem pointer, Keyboard keyboard)
    {
        _pointer = pointer;
        _keyboard = keyboard;
    }

    /// <param name="takePress">Offered each new press first; true when it took the press.</param>
    public void Feed(Func<Vector2, bool> takePress)
    {
        var mouse = GetMousePosition();
        if (IsMouseButtonPressed(MouseButton.Left))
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
        foreach (var (key, raylibKey) in Keys)
        {
            _keyboard.SetKeyState(key, IsKeyDown(raylibKey) || IsKeyPressed(raylibKey));
        }
    }
}
