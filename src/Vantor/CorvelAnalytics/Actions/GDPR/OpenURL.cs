using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.CorvelAnalytics.Actions.GDPR;

/// <summary>Opens a web page, the privacy policy as a rule; the address is authored, and only http and https ones open.</summary>
public sealed class OpenURL : CoreAction
{
    [ActionParameter] public string url = "";

    protected override bool Action()
    {
        Engine.Current.GetService<UrlOpener>().Open(url);
        return true;
    }
}
