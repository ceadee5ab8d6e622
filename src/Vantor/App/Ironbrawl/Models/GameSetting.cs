namespace App.Ironbrawl.Models;

/// <summary>The on-or-off settings the player switches in the settings panel.</summary>
public enum GameSetting
{
    Sfx,
    Vibration,
    Fullscreen,
}
