using App.Ironbrawl.Components.UI;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.UI.Settings;

/// <summary>Opens the game's one settings panel, wherever it lives (it is kept across scenes); stops the chain when there is none.</summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class OpenSettingsPanel : CoreAction
{
    protected override bool Action()
    {
        if (Engine.Current.FindFirst<SettingsPanel>() is not { } panel)
        {
            Log.Error("There is no settings panel to open.");
            return false;
        }

        panel.Open();
        return true;
    }
}
