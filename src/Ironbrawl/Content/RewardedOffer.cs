using System.Numerics;
using App.Ironbrawl.Actions.UI.CoinsReward;
using App.Ironbrawl.Components.UI;
using Platform.Core;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.CorvelAnalytics.Actions.AdsActions;
using Vantor.CorvelAnalytics.Actions.AnalyticsActions;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;

namespace Ironbrawl.Content;

/// <summary>
/// Adds to a result screen's graph (the entity holding its <see cref="CoinsReward"/>) the offer to
/// double the battle's coins with a rewarded ad: the coins are paid again only when the ad's reward
/// arrives, and every outcome is reported and told to the player.
/// </summary>
public static class RewardedOffer
{
    public static DoubleRewardOffer Add(CoreEntity result, SceneObject parent, Vector2 center, AdPlacement placement)
    {
        var offer = result.CreateNode<DoubleRewardOffer>();
        var button = InterfaceAuthoring.Element(parent, "Double Reward", center, new Vector2(560, 96));
        InterfaceAuthoring.Button(button, "Double Reward Button", "Watch an ad: double coins", Vector2.Zero, new Vector2(560, 96), offer, nameof(DoubleRewardOffer.OfferRequest), new Color(0.95f, 0.62f, 0.1f));
        offer.button = button;
        offer.statusText = InterfaceAuthoring.Text(parent, "Double Reward Status", "", center + new Vector2(0, 80), new Vector2(1000, 56), 32);

        if (result.GetCoreComponent<AnalyticsReporter>() is null)
        {
            result.CreateNode<AnalyticsReporter>();
        }

        var data = result.CreateNode<VideoAdsData>();
        data.adType = AdType.rewarded;
        data.adPlacement = placement;
        offer.OnOfferRequested.Connect(data.CallShowRequest);
        data.OnAdsSdkNotInitialized.Connect(offer.CallNotReady);
        var show = result.CreateNode<ShowRewarded>();
        data.OnShowRequest.Connect(show.Execute);

        show.OnRewardedAvailable.Connect(Report(result, EventNames.video_ads_available, AdResult.success).Execute);
        show.OnRewardedNotReady.Connect(Report(result, EventNames.video_ads_available, AdResult.not_available).Execute);
        show.OnRewardedNotReady.Connect(offer.CallNotReady);
        show.OnRewardedDisplayed.Connect(Report(result, EventNames.video_ads_started, AdResult.start).Execute);
        show.OnRewardedReceiveReward.Connect(Report(result, EventNames.video_ads_watch, AdResult.watched).Execute);
        show.OnRewardedReceiveReward.Connect(offer.CallRewardGranted);
        offer.OnPay.Connect(result.CreateNode<AddRewardToUser>().Execute);
        show.OnRewardedDismissed.Connect(Report(result, EventNames.video_ads_watch, AdResult.canceled).Execute);
        show.OnRewardedDismissed.Connect(offer.CallClosedEarly);
        show.OnRewardedFailedToDisplay.Connect(Report(result, EventNames.video_ads_watch, AdResult.failed_to_display).Execute);
        show.OnRewardedFailedToDisplay.Connect(offer.CallShowFailed);
        show.OnRewardedClicked.Connect(Report(result, EventNames.video_ads_watch, AdResult.clicked).Execute);
        return offer;
    }

    private static ReportVideoAds Report(CoreEntity entity, EventNames name, AdResult result)
    {
        var report = entity.CreateNode<ReportVideoAds>();
        report.eventName = name;
        report.adResult = result;
        return report;
    }
}
