namespace Platform.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Q,
    E,
    R,
    F,
    Space,
    Enter,
    Escape,
    Tab,
    LeftShift,
    P,
    F11,
}
