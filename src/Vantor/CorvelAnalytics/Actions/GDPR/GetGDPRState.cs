/*
 * Reads the stored consent through GDPRService and takes one of two branches: only a stored 1
 * leads to OnApplies, so a refusal and an unanswered question both lead to OnDoesNotApplies.
 */
using Vantor.Core.Base;
using Vantor.CorvelAnalytics.Services;

namespace Vantor.CorvelAnalytics.Actions.GDPR;

/// <summary>Branches on the stored consent; a fresh install has none.</summary>
public sealed class GetGDPRState : CoreAction
{
    public OutputCorePort OnApplies = null!;
    public OutputCorePort OnDoesNotApplies = null!;

    protected override bool Action()
    {
        if (GDPRService.GetAppliedState())
        {
            OnApplies?.Invoke();
        }
        else
        {
            OnDoesNotApplies?.Invoke();
        }

        return true;
    }
}
