namespace Platform.Input;

/// <summary>The buttons of the first gamepad the game reads, by position: the face button nearest the player and the right shoulder.</summary>
public enum GamepadButton
{
    FaceDown,
    RightShoulder,
}
