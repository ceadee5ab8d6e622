using System.Numerics;
using App.Ironbrawl.Actions.UI.CoinsReward;
using App.Ironbrawl.Components.UI;
using Platform.Core;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM.Components;
using Vantor.CorvelAnalytics.Actions.AdsActions;
using Vantor.CorvelAnalytics.Actions.AnalyticsActions;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;

namespace Ironbrawl.Content;

/// <summary>
/// Adds to a result screen's graph (the entity holding its <see cref="CoinsReward"/>) the offer to
/// double the battle's coins with a rewarded ad: the coins are paid again only when the ad's reward
/// arrives (and saved with the screen's stored assets), and every outcome is reported and told to the player.
/// </summary>
public static class RewardedOffer
{
    /// <summary>The button and the line that tells the outcome, centred at the given points of <paramref name="parent"/>.</summary>
    public static DoubleRewardOffer Add(CoreEntity result, SceneObject parent, Vector2 buttonCenter, Vector2 statusCenter, AdPlacement placement)
    {
        var offer = result.CreateNode<DoubleRewardOffer>();
        var button = InterfaceAuthoring.Element(parent, "Double Reward", buttonCenter, new Vector2(560, 96));
        InterfaceAuthoring.Button(button, "Double Reward Button", "Watch an ad: double coins", Vector2.Zero, new Vector2(560, 96), offer, nameof(DoubleRewardOffer.OfferRequest), new Color(0.95f, 0.62f, 0.1f));
        offer.button = button;
        offer.statusText = InterfaceAuthoring.Text(parent, "Double Reward Status", "", statusCenter, new Vector2(860, 40), 30);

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
        var pay = result.CreateNode<AddRewardToUser>();
        offer.OnPay.Connect(pay.Execute);
        if (result.GetCoreComponent<ListOfScriptables>() is { } save)
        {
            pay.OnExecuted.Connect(save.CallSave);
        }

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
