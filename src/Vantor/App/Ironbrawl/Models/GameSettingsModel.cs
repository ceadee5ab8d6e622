/*
 * Holds four on-or-off player settings in stored fields; each property reads its field directly
 * and writes it through SetField, passing its own name as the changed property.
 */
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

/// <summary>The player's settings: sound effects, vibration, whether the merge tutorial was seen, and fullscreen.</summary>
public class GameSettingsModel : Model
{
    /// <summary>
    /// Sound effects and vibration start on, while the tutorial and fullscreen flags, having no
    /// initialiser, start false.
    /// </summary>
    [Stored] protected bool _sfx = true;
    [Stored] protected bool _vibration = true;
    [Stored] protected bool _mergeTutorIsShowed;
    [Stored] protected bool _fullscreen;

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
}
