using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

/// <summary>
/// The player's settings: sound (the switch, and the master, music and effects volumes under it),
/// vibration, whether the merge tutorial was seen, and fullscreen.
/// </summary>
public class GameSettingsModel : Model
{
    [Stored] protected bool _sfx = true;
    [Stored] protected bool _vibration = true;
    [Stored] protected bool _mergeTutorIsShowed;
    [Stored] protected bool _fullscreen;
    [Stored(Optional = true)] protected float _masterVolume = 1f;
    [Stored(Optional = true)] protected float _musicVolume = 0.7f;
    [Stored(Optional = true)] protected float _effectsVolume = 1f;

    public bool Sfx
    {
        get => _sfx;
        set => SetField(ref _sfx, value, nameof(Sfx));
    }

    public bool Vibration
    {
        get => _vibration;
        set => SetField(ref _vibration, value, nameof(Vibration));
    }

    public bool MergeTutorIsShowed
    {
        get => _mergeTutorIsShowed;
        set => SetField(ref _mergeTutorIsShowed, value, nameof(MergeTutorIsShowed));
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set => SetField(ref _fullscreen, value, nameof(Fullscreen));
    }

    /// <summary>Loudness of everything, in [0, 1].</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => SetField(ref _masterVolume, Level(value), nameof(MasterVolume));
    }

    /// <summary>Loudness of the music, in [0, 1].</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetField(ref _musicVolume, Level(value), nameof(MusicVolume));
    }

    /// <summary>Loudness of the sound effects, in [0, 1].</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetField(ref _effectsVolume, Level(value), nameof(EffectsVolume));
    }

    private static float Level(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
