/*
 * Leaves the label's text to the panel's own RefreshText and lets the chain go on after it.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.UI.UserCoinsPanel;

/// <summary>Shows the panel's balance on its label.</summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class RefreshValue : CoreAction
{
    [InjectComponent] private global::App.Ironbrawl.Components.UI.UserCoinsPanel _userCoinsPanel = null!;

    protected override bool Action()
    {
        _userCoinsPanel.RefreshText();
        return true;
    }
}
