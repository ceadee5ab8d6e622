namespace Platform.Interface;

/// <summary>A way to move between controls on the screen.</summary>
public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,
}
