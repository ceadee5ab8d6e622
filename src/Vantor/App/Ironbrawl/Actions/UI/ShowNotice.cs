using App.Ironbrawl.Components.UI;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Actions.UI;

/// <summary>Tells the player <see cref="text"/> on a notice that may belong to another object.</summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class ShowNotice : CoreAction
{
    public Notice? notice;
    [ActionParameter] public string text = "";

    protected override bool Action()
    {
        (EngineObject.IsLive(notice) ? notice : throw new InvalidOperationException("notice is not set")).Show(text);
        return true;
    }
}
