/*
 * Asks the mediation SDK for a ready rewarded ad and turns the static ad events into output ports.
 * Without a mediation instance or a ready ad only the not-ready port fires; otherwise Action
 * attaches six listeners, fires the available port and starts the show. Listeners that end the
 * show remove all six before firing their port, while the displayed and hidden ones leave them
 * attached, so one show can fire several ports.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.CorvelAnalytics.Components;

namespace Vantor.CorvelAnalytics.Actions.AdsActions;

/// <summary>
/// Shows a rewarded ad when one is ready. Failing to display, a click, the dismissal or the reward
/// ends the action's interest in that show; displayed and hidden are passed on without detaching.
/// The graph grants the reward on <see cref="OnRewardedReceiveReward"/>.
/// </summary>
public sealed class ShowRewarded : CoreAction
{
    public OutputCorePort OnRewardedAvailable = null!;
    public OutputCorePort OnRewardedNotReady = null!;
    public OutputCorePort OnRewardedDisplayed = null!;
    public OutputCorePort OnRewardedFailedToDisplay = null!;
    public OutputCorePort OnRewardedClicked = null!;
    public OutputCorePort OnRewardedDismissed = null!;
    public OutputCorePort OnRewardedReceiveReward = null!;
    public OutputCorePort OnRewardedHidden = null!;

    protected override bool Action()
    {
        var ads = AdsMediationComponent.instance;
        if (ads is null)
        {
            Log.Warning("A rewarded ad was requested before the ads mediation was initialised.");
            OnRewardedNotReady?.Invoke();
            return true;
        }

        var sdk = ads.Sdk;
        if (sdk.IsRewardedAdReady(ads.rewardedAdUnitId))
        {
            // A show that was only displayed and hidden leaves its listeners attached, so they are
            // removed here before being added again; otherwise one event would fire a port twice.
            Detach();
            AdsMediationComponent.onRewardedAdFailedToDisplay.AddListener(FailedToDisplay);
            AdsMediationComponent.onRewardedAdClicked.AddListener(Clicked);
            AdsMediationComponent.onRewardedAdDismissed.AddListener(Dismissed);
            AdsMediationComponent.onRewardedAdDisplayed.AddListener(Displayed);
            AdsMediationComponent.onRewardedAdReceivedReward.AddListener(ReceivedReward);
            AdsMediationComponent.onRewardedAdHidden.AddListener(Hidden);
            OnRewardedAvailable?.Invoke();
            // Comes after the listeners are attached, so events raised during the call reach the
            // ports.
            sdk.ShowRewardedAd(ads.rewardedAdUnitId);
        }
        else
        {
            OnRewardedNotReady?.Invoke();
        }

        return true;
    }

    private void Detach()
    {
        AdsMediationComponent.onRewardedAdFailedToDisplay.RemoveListener(FailedToDisplay);
        AdsMediationComponent.onRewardedAdClicked.RemoveListener(Clicked);
        AdsMediationComponent.onRewardedAdDismissed.RemoveListener(Dismissed);
        AdsMediationComponent.onRewardedAdDisplayed.RemoveListener(Displayed);
        AdsMediationComponent.onRewardedAdReceivedReward.RemoveListener(ReceivedReward);
        AdsMediationComponent.onRewardedAdHidden.RemoveListener(Hidden);
    }

    private void FailedToDisplay()
    {
        Detach();
        OnRewardedFailedToDisplay?.Invoke();
    }

    private void Clicked()
    {
        Detach();
        OnRewardedClicked?.Invoke();
    }

    private void Dismissed()
    {
        Detach();
        OnRewardedDismissed?.Invoke();
    }

    private void ReceivedReward()
    {
        // With the events displayed, reward, hidden in that order, the displayed and reward ports
        // fire and the hidden one does not. Detaching first also keeps the listeners of a new run
        // started from the reward port.
        Detach();
        OnRewardedReceiveReward?.Invoke();
    }

    private void Displayed() => OnRewardedDisplayed?.Invoke();

    /// <summary>
    /// Stays attached on purpose of order: a reward reported after the ad is hidden still reaches
    /// its port.
    /// </summary>
    private void Hidden() => OnRewardedHidden?.Invoke();
}
