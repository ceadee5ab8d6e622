using App.Ironbrawl.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.GameSettings;

/// <summary>Branches on whether the merge tutorial was seen; the chain continues after either branch.</summary>
public sealed class CheckMergeTutorialIsShowed : CoreAction
{
    [InjectComponent] private GameSettingsProvider _gameSettingsProvider = null!;
    public OutputCorePort OnIsShowed = null!;
    public OutputCorePort OnIsNotShowed = null!;

    protected override bool Action()
    {
        if (_gameSettingsProvider.GameSettings.Model.MergeTutorIsShowed)
        {
            OnIsShowed?.Invoke();
        }
        else
        {
            OnIsNotShowed?.Invoke();
        }

        return true;
    }
}
