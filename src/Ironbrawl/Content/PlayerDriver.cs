namespace Ironbrawl.Content;

/// <summary>Who drives the player's car: the player at the keys, stick and joystick, or, in simulated battles, nobody or the bots' brain.</summary>
public enum PlayerDriver
{
    /// <summary>The joystick, the keys and the gamepad.</summary>
    Human,

    /// <summary>Nothing: the car stands where it spawned and only its turrets fight.</summary>
    Idle,

    /// <summary>The bots' brain, steering at the nearest bot and boosting into it.</summary>
    Chase,
}
