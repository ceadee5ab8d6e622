using Vantor.Core.Base;
using Vantor.CorvelAnalytics.Services;

namespace Vantor.CorvelAnalytics.Actions.GDPR;

/// <summary>Branches on whether the player has answered the consent question, so a "no" is not asked again.</summary>
public sealed class CheckConsentIsAnswered : CoreAction
{
    public OutputCorePort OnAnswered = null!;
    public OutputCorePort OnNotAnswered = null!;

    protected override bool Action()
    {
        if (GDPRService.IsAnswered())
        {
            OnAnswered?.Invoke();
        }
        else
        {
            OnNotAnswered?.Invoke();
        }

        return true;
    }
}
