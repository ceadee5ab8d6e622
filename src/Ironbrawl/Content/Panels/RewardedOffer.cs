/*
 * Wires a chain of nodes on the result entity: a button click asks the offer, the offer asks the
 * ad data, the data triggers the show, and the show's outcome ports fan out to report nodes and
 * back to the offer. Payment hangs on the offer's own OnPay port, not directly on the ad's ports.
 * Add only creates nodes and connects them, so the entity must already hold its CoinsReward, and
 * its ListOfScriptables if the payment is to be saved.
 */
using System.Numerics;
using App.Ironbrawl.Actions.UI.CoinsReward;
using App.Ironbrawl.Components.UI;
using Ironbrawl.Content.Audio;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ScriptableORM.Components;
using Vantor.CorvelAnalytics.Actions.AdsActions;
using Vantor.CorvelAnalytics.Actions.AnalyticsActions;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Types;

namespace Ironbrawl.Content.Panels;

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
        // Shared by the element, the button that fills it at zero offset, and the caption, which
        // is fitted to the height of 96, so a change here keeps the three matched.
        var size = new Vector2(560, 96);
        var button = InterfaceKit.Element(parent, "Double Reward", Anchor.Centre, buttonCenter, size);
        InterfaceKit.Button(button, "Double Reward Button", "Watch an ad: double coins", Anchor.Centre, Vector2.Zero, size, Palette.Offer, TypeScale.FitCaption(size.Y))
            .OnClick.AddBinding(offer, nameof(DoubleRewardOffer.OfferRequest));
        offer.button = button;
        offer.statusText = InterfaceKit.Outlined(InterfaceKit.Text(parent, "Double Reward Status", "", Anchor.Centre, statusCenter, new Vector2(860, 60), TypeScale.Large, Palette.Gold));

        // The entity may already carry a reporter from other wiring; this check keeps a second one
        // from being added.
        if (result.GetCoreComponent<AnalyticsReporter>() is null)
        {
            result.CreateNode<AnalyticsReporter>();
        }

        var data = result.CreateNode<VideoAdsData>();
        data.adType = AdType.rewarded;
        data.adPlacement = placement;
        offer.OnOfferRequested.Connect(data.CallShowRequest);
        // An SDK that is not initialised and an ad that is not ready both end in the same call on
        // the offer.
        data.OnAdsSdkNotInitialized.Connect(offer.CallNotReady);
        var show = result.CreateNode<ShowRewarded>();
        data.OnShowRequest.Connect(show.Execute);

        show.OnRewardedAvailable.Connect(Report(result, EventNames.video_ads_available, AdResult.success).Execute);
        show.OnRewardedNotReady.Connect(Report(result, EventNames.video_ads_available, AdResult.not_available).Execute);
        show.OnRewardedNotReady.Connect(offer.CallNotReady);
        show.OnRewardedDisplayed.Connect(Report(result, EventNames.video_ads_started, AdResult.start).Execute);
        show.OnRewardedDisplayed.Connect(GameSounds.Play(Engine.Current, result, GameSounds.Rewarded, inWorld: false).Execute);
        show.OnRewardedReceiveReward.Connect(Report(result, EventNames.video_ads_watch, AdResult.watched).Execute);
        show.OnRewardedReceiveReward.Connect(offer.CallRewardGranted);
        var pay = result.CreateNode<AddRewardToUser>();
        offer.OnPay.Connect(pay.Execute);
        // Connected to the payment's OnExecuted, so the doubled amount is shown after the payment
        // node has run. The entity must hold a CoinsReward: the "!" checks nothing at run time.
        pay.OnExecuted.Connect(result.GetCoreComponent<CoinsReward>()!.CallShowDoubled);
        // Saving also waits for the payment, so the stored coins include it; without a list on the
        // entity, this graph pays but saves nothing.
        if (result.GetCoreComponent<ListOfScriptables>() is { } save)
        {
            pay.OnExecuted.Connect(save.CallSave);
        }

        show.OnRewardedDismissed.Connect(Report(result, EventNames.video_ads_watch, AdResult.canceled).Execute);
        show.OnRewardedDismissed.Connect(offer.CallClosedEarly);
        show.OnRewardedFailedToDisplay.Connect(Report(result, EventNames.video_ads_watch, AdResult.failed_to_display).Execute);
        show.OnRewardedFailedToDisplay.Connect(offer.CallShowFailed);
        // A click is only reported, and the offer is not told. It shares video_ads_watch with
        // watched, canceled and failed_to_display, so only the result tells these apart.
        show.OnRewardedClicked.Connect(Report(result, EventNames.video_ads_watch, AdResult.clicked).Execute);
        return offer;
    }

    /// <summary>
    /// Makes a new node per call, because the event name and result are fields of the node and each
    /// outcome needs its own pair.
    /// </summary>
    private static ReportVideoAds Report(CoreEntity entity, EventNames name, AdResult result)
    {
        var report = entity.CreateNode<ReportVideoAds>();
        report.eventName = name;
        report.adResult = result;
        return report;
    }
}
