/*
 * Relays the static banner events of AdsMediationComponent to two event lists. Running the action
 * only registers the relays; they stay registered after it returns, so later banner events keep
 * invoking the matching list.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.CorvelAnalytics.Components;

namespace Vantor.CorvelAnalytics.Actions.AdsActions;

/// <summary>Passes the banner's notifications on to this action's own lists; running it again never doubles them.</summary>
public sealed class BindBannerEvents : CoreAction
{
    public EventList bannerLoaded = new();
    public EventList bannerClicked = new();

    protected override bool Action()
    {
        // Removing before adding leaves one registration per handler, however often the action
        // runs.
        AdsMediationComponent.onBannerLoaded.RemoveListener(BannerLoaded);
        AdsMediationComponent.onBannerClicked.RemoveListener(BannerClicked);
        AdsMediationComponent.onBannerLoaded.AddListener(BannerLoaded);
        AdsMediationComponent.onBannerClicked.AddListener(BannerClicked);
        return true;
    }

    private void BannerLoaded() => bannerLoaded.Invoke();

    private void BannerClicked() => bannerClicked.Invoke();
}
