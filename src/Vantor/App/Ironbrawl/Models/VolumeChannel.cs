namespace App.Ironbrawl.Models;

/// <summary>The sound levels the player sets, each a volume of the settings.</summary>
public enum VolumeChannel
{
    Master,
    Music,
    Effects,
}
