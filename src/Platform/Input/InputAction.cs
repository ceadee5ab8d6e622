namespace Platform.Input;

/// <summary>
/// What the player can ask of the game, whatever the key or button: driving, boosting and pausing in a battle,
/// confirming, going back and moving between controls in the menus. Stored by name in the bindings file.
/// </summary>
public enum InputAction
{
    DriveForward,
    DriveBack,
    DriveLeft,
    DriveRight,
    Pause,
    Confirm,
    Back,
    NavigateUp,
    NavigateDown,
    NavigateLeft,
    NavigateRight,
    Boost,
}
