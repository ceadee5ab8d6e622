using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Components;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The result screen's offer to watch a rewarded ad for the battle's coins once more. Its button
/// shows only while a rewarded ad is ready and the reward has not been paid; the graph shows the
/// ad and reports each outcome here, which pays (once) or says why nothing was paid.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class DoubleRewardOffer : CoreComponent
{
    public const string Doubled = "Coins doubled!";
    public const string NotReady = "No ad is ready right now: try again later.";
    public const string ShowFailed = "The ad couldn't be shown: no extra coins.";
    public const string ClosedEarly = "The ad was closed early: no extra coins.";

    public SceneObject? button;
    public Label? statusText;
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;
    [BindInputPort(nameof(RewardGranted))] public InputCorePort CallRewardGranted = null!;
    [BindInputPort(nameof(AdNotReady))] public InputCorePort CallNotReady = null!;
    [BindInputPort(nameof(AdShowFailed))] public InputCorePort CallShowFailed = null!;
    [BindInputPort(nameof(AdClosedEarly))] public InputCorePort CallClosedEarly = null!;
    public OutputCorePort OnOfferRequested = null!;
    public OutputCorePort OnPay = null!;

    public bool IsPaid { get; private set; }

    /// <summary>Bound to the button's click.</summary>
    public void OfferRequest()
    {
        if (!IsPaid)
        {
            Button.SetActive(false);
            OnOfferRequested?.Invoke();
        }
    }

    public void Refresh() => Button.SetActive(!IsPaid && IsRewardedAdReady());

    public void RewardGranted()
    {
        if (IsPaid)
        {
            return;
        }

        IsPaid = true;
        Button.SetActive(false);
        Say(Doubled);
        OnPay?.Invoke();
    }

    public void AdNotReady() => Fail(NotReady);

    public void AdShowFailed() => Fail(ShowFailed);

    public void AdClosedEarly() => Fail(ClosedEarly);

    protected override void Start()
    {
        AdsMediationComponent.onRewardedAdLoaded.AddListener(Refresh);
        Refresh();
    }

    protected override void OnDestroy() => AdsMediationComponent.onRewardedAdLoaded.RemoveListener(Refresh);

    private static bool IsRewardedAdReady() =>
        AdsMediationComponent.instance is { } ads && EngineObject.IsLive(ads) && ads.Sdk.IsInitialized && ads.Sdk.IsRewardedAdReady(ads.rewardedAdUnitId);

    private SceneObject Button => EngineObject.IsLive(button) ? button : throw new InvalidOperationException("button is not set");

    private void Fail(string why)
    {
        Say(why);
        Refresh();
    }

    private void Say(string text)
    {
        if (EngineObject.IsLive(statusText))
        {
            statusText.Text = text;
        }
    }
}
