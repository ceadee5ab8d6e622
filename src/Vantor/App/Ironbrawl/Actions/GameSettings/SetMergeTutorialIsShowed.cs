using App.Ironbrawl.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.GameSettings;

/// <summary>Marks the merge tutorial as seen, in memory; saving is left to the graph.</summary>
[NodeGraphGroupName("Ironbrawl/GameSettings")]
public sealed class SetMergeTutorialIsShowed : CoreAction
{
    [InjectComponent] private GameSettingsProvider _gameSettingsProvider = null!;

    protected override bool Action()
    {
        _gameSettingsProvider.SetMergeTutorialIsShowed();
        return true;
    }
}
