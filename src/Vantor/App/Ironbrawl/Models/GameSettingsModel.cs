using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace App.Ironbrawl.Models;

/// <summary>The player's settings: sound effects, vibration, and whether the merge tutorial was seen.</summary>
public class GameSettingsModel : Model
{
    [Stored] protected bool _sfx = true;
    [Stored] protected bool _vibration = true;
    [Stored] protected bool _mergeTutorIsShowed;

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
}
