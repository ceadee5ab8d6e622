using Platform.Core;
using Platform.Services.Ads;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Services;

namespace Vantor.CorvelAnalytics.Actions.GDPR;

/// <summary>Stores the player's answer and passes it to the ads SDK; the stored value alone is never passed on.</summary>
public sealed class SetUserConsent : CoreAction
{
    [ActionParameter] public bool state;

    protected override bool Action()
    {
        GDPRService.SetAppliedState(state);
        Engine.Current.GetService<AdsService>().Sdk.SetHasUserConsent(state);
        return true;
    }
}
