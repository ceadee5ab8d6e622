/*
 * Asks the mediation SDK for a ready interstitial and turns the static ad events into output
 * ports. Action fires the not-ready port when there is no mediation instance or no ready ad;
 * otherwise it attaches four listeners, fires the available port and starts the show. The outcome
 * comes back through a listener, not through the return value, which is true on each path.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.CorvelAnalytics.Components;

namespace Vantor.CorvelAnalytics.Actions.AdsActions;

/// <summary>
/// Shows an interstitial when one is ready. Only the first outcome after a show reaches the
/// action's ports: each listener detaches all four before firing.
/// </summary>
public sealed class ShowInterstitial : CoreAction
{
    public OutputCorePort OnInterstitialAvailable = null!;
    public OutputCorePort OnInterstitialNotReady = null!;
    public OutputCorePort OnInterstitialDisplayed = null!;
    public OutputCorePort OnInterstitialFailedToDisplay = null!;
    public OutputCorePort OnInterstitialClicked = null!;
    public OutputCorePort OnInterstitialHidden = null!;

    protected override bool Action()
    {
        var ads = AdsMediationComponent.instance;
        if (ads is null)
        {
            Log.Warning("An interstitial was requested before the ads mediation was initialised.");
            OnInterstitialNotReady?.Invoke();
            return true;
        }

        var sdk = ads.Sdk;
        if (sdk.IsInterstitialReady(ads.interstitialAdUnitId))
        {
            // Listeners of an earlier show that had no outcome may still be attached; removing
            // them first keeps one call per event.
            Detach();
            AdsMediationComponent.onInterstitialFailedToDisplay.AddListener(FailedToDisplay);
            AdsMediationComponent.onInterstitialClicked.AddListener(Clicked);
            AdsMediationComponent.onInterstitialHidden.AddListener(Hidden);
            AdsMediationComponent.onInterstitialDisplayed.AddListener(Displayed);
            OnInterstitialAvailable?.Invoke();
            // The listeners must be on before this call, so that an outcome raised inside it is
            // still heard.
            sdk.ShowInterstitial(ads.interstitialAdUnitId);
        }
        else
        {
            OnInterstitialNotReady?.Invoke();
        }

        return true;
    }

    private void Detach()
    {
        AdsMediationComponent.onInterstitialFailedToDisplay.RemoveListener(FailedToDisplay);
        AdsMediationComponent.onInterstitialClicked.RemoveListener(Clicked);
        AdsMediationComponent.onInterstitialHidden.RemoveListener(Hidden);
        AdsMediationComponent.onInterstitialDisplayed.RemoveListener(Displayed);
    }

    private void FailedToDisplay()
    {
        // Detaching comes before the port: if the graph runs this action again from the port, the
        // listeners which that run attaches stay on.
        Detach();
        OnInterstitialFailedToDisplay?.Invoke();
    }

    private void Clicked()
    {
        Detach();
        OnInterstitialClicked?.Invoke();
    }

    private void Hidden()
    {
        Detach();
        OnInterstitialHidden?.Invoke();
    }

    /// <summary>
    /// When this event comes first, a later click or hide of the same show fires no port.
    /// </summary>
    private void Displayed()
    {
        Detach();
        OnInterstitialDisplayed?.Invoke();
    }
}
