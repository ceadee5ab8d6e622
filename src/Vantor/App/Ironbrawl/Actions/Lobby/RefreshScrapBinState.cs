using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.DragMergeMatch.Components;
using App.Ironbrawl.Components.Lobby;

namespace App.Ironbrawl.Actions.Lobby;

/// <summary>Lets the scrap bin take parts only while more than one part is left on the boards it watches.</summary>
[NodeGraphGroupName("Ironbrawl/Lobby")]
public sealed class RefreshScrapBinState : CoreAction
{
    [InjectComponent] private ScrapBin _scrapBin = null!;
    [InjectComponent] private PlaceholderComponent _placeholderComponent = null!;

    protected override bool Action()
    {
        _placeholderComponent.Active = _scrapBin.PartsOnBoards() > 1;
        return true;
    }
}
