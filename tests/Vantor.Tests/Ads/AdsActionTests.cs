/*
 * Tests the graph actions that show ads, pass on banner events and decide when an interstitial may
 * be offered. AdsFixture supplies a simulated SDK and live actions whose named ports write to the
 * journal, so most tests compare the exact list of entries. A show test readies the ads, invokes
 * the action, then calls Deliver after each change to the overlay so that the notifications arrive
 * before the journal is read. The pacing tests instead move the level counter and game time, and
 * also read the static levelOffset that an offer leaves behind.
 */
using Platform.Core;
using Vantor.CorvelAnalytics.Actions.AdsActions;
using Vantor.CorvelAnalytics.Components;
using Vantor.CorvelAnalytics.Services;

namespace Vantor.Tests.Ads;

public sealed class AdsActionTests : IDisposable
{
    /// <summary>
    /// The fixture finds these ports by field name, and nameof keeps the names in step with the
    /// fields. All are connected, so a port that ought to stay silent would show up in the journal.
    /// </summary>
    private static readonly string[] InterstitialPorts =
    {
        nameof(ShowInterstitial.OnInterstitialAvailable), nameof(ShowInterstitial.OnInterstitialNotReady), nameof(ShowInterstitial.OnInterstitialDisplayed),
        nameof(ShowInterstitial.OnInterstitialFailedToDisplay), nameof(ShowInterstitial.OnInterstitialClicked), nameof(ShowInterstitial.OnInterstitialHidden),
    };

    private static readonly string[] RewardedPorts =
    {
        nameof(ShowRewarded.OnRewardedAvailable), nameof(ShowRewarded.OnRewardedNotReady), nameof(ShowRewarded.OnRewardedDisplayed),
        nameof(ShowRewarded.OnRewardedFailedToDisplay), nameof(ShowRewarded.OnRewardedClicked), nameof(ShowRewarded.OnRewardedDismissed),
        nameof(ShowRewarded.OnRewardedReceiveReward), nameof(ShowRewarded.OnRewardedHidden),
    };

    private readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// SDK notifications arrive on later frames, not inside the call that causes them, so the
    /// journal is complete only after these steps.
    /// </summary>
    private void Deliver() => _ads.Test.Step(2);

    [Fact]
    public void AnInterstitialShowReachesTheActionOnceAndTheNextAdLoads()
    {
        _ads.Ready();
        var show = _ads.Action<ShowInterstitial>(ports: InterstitialPorts);

        show.Execute.Invoke();
        // Both entries are written inside the call, the availability before "executed"; the
        // display is reported only after Deliver.
        Assert.Equal(new[] { "OnInterstitialAvailable", "executed" }, _ads.Journal);
        Assert.Equal(AdsFixture.Interstitial, _ads.Sdk.Overlay!.AdUnitId);
        Deliver();
        _ads.Sdk.ClickOverlay();
        _ads.Sdk.CloseOverlay();
        Deliver();

        // The click and the close add nothing, although both ports are connected: the action stops
        // passing notifications on once the ad has been displayed.
        Assert.Equal(new[] { "OnInterstitialAvailable", "executed", "OnInterstitialDisplayed" }, _ads.Journal);
        Assert.Null(_ads.Sdk.Overlay);
        // The next ad takes one SDK delay to load, and 0.05 s is added as a margin for frame
        // length.
        _ads.Test.Host.RunFor(_ads.Sdk.Delay + 0.05f);
        Assert.True(_ads.Sdk.IsInterstitialReady(AdsFixture.Interstitial));
    }

    [Fact]
    public void ShowsWithNothingReadyOnlyReportNotReady()
    {
        // With empty unit ids these two kinds are never loaded, so the SDK starts but has nothing
        // to show.
        _ads.Ready(a => (a.interstitialAdUnitId, a.rewardedAdUnitId) = ("", ""));
        var interstitial = _ads.Action<ShowInterstitial>(ports: InterstitialPorts);
        var rewarded = _ads.Action<ShowRewarded>(ports: RewardedPorts);

        interstitial.Execute.Invoke();
        rewarded.Execute.Invoke();
        Deliver();

        Assert.Equal(new[] { "OnInterstitialNotReady", "executed", "OnRewardedNotReady", "executed" }, _ads.Journal);
        Assert.Null(_ads.Sdk.Overlay);
    }

    [Fact]
    public void AnInterstitialThatFailsToDisplayReportsItAndLoadsAgain()
    {
        _ads.Ready();
        var show = _ads.Action<ShowInterstitial>(ports: InterstitialPorts);
        // Set after Ready, so an ad is loaded and available and only its display fails.
        _ads.Sdk.FailDisplays = true;

        show.Execute.Invoke();
        Deliver();
        _ads.Test.Host.RunFor(_ads.Sdk.Delay + 0.05f);

        Assert.Equal(new[] { "OnInterstitialAvailable", "executed", "OnInterstitialFailedToDisplay" }, _ads.Journal);
        Assert.True(_ads.Sdk.IsInterstitialReady(AdsFixture.Interstitial));
    }

    [Theory]
    [InlineData(false, new[] { "OnRewardedAvailable", "executed", "OnRewardedDisplayed", "OnRewardedReceiveReward" })]
    [InlineData(true, new[] { "OnRewardedAvailable", "executed", "OnRewardedDisplayed", "OnRewardedClicked" })]
    public void ARewardedShowGrantsTheRewardUnlessClickedFirst(bool clickFirst, string[] expected)
    {
        _ads.Ready();
        var show = _ads.Action<ShowRewarded>(ports: RewardedPorts);
        var dismissed = 0;
        // This list belongs to the mediation component and not to the action. It reports the
        // dismissal once in both cases, while the action's own OnRewardedDismissed port stays
        // silent because a reward or a click came first.
        AdsMediationComponent.onRewardedAdDismissed.AddListener(() => dismissed++);

        show.Execute.Invoke();
        Deliver();
        if (clickFirst)
        {
            // The click is delivered before the close. It ends what the action reports, so the
            // reward that the close would have brought is missing from the expected list.
            _ads.Sdk.ClickOverlay();
            Deliver();
        }

        _ads.Sdk.CloseOverlay();
        Deliver();

        Assert.Equal(expected, _ads.Journal);
        Assert.Equal(1, dismissed);
        _ads.Test.Host.RunFor(_ads.Sdk.Delay + 0.05f);
        Assert.True(_ads.Sdk.IsRewardedAdReady(AdsFixture.Rewarded));
    }

    [Fact]
    public void ARewardedAdClosedEarlyIsDismissedWithoutReward()
    {
        _ads.Ready();
        var show = _ads.Action<ShowRewarded>(ports: RewardedPorts);

        show.Execute.Invoke();
        Deliver();
        // Closing before the end brings the dismissal and no reward, the reverse of watching to
        // the end.
        _ads.Sdk.CloseOverlay(watchedToTheEnd: false);
        Deliver();

        Assert.Equal(new[] { "OnRewardedAvailable", "executed", "OnRewardedDisplayed", "OnRewardedDismissed" }, _ads.Journal);
    }

    [Fact]
    public void BindingBannerEventsTwiceStillPassesEachNotificationOnOnce()
    {
        var ads = _ads.Component();
        var bind = _ads.Action<BindBannerEvents>();
        var loaded = 0;
        var clicked = 0;
        bind.bannerLoaded.AddListener(() => loaded++);
        bind.bannerClicked.AddListener(() => clicked++);

        ads.Init();
        bind.Execute.Invoke();
        // The second bind must not add a second set of listeners, or each counter would reach 2.
        bind.Execute.Invoke();
        _ads.Test.Host.RunFor(2 * _ads.Sdk.Delay + 0.1f);
        _ads.Sdk.ClickBanner(AdsFixture.Banner);
        Deliver();

        Assert.Equal((1, 1), (loaded, clicked));
    }

    /// <summary>
    /// Either rule is enough: 3 levels of 3 pass after 30 s, and 200 s of 180 pass at level 2. A
    /// level counter of 0 refuses even after 500 s, and an interval of 0 levels never passes by
    /// level, so that row fails at 30 s.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 180f, 30f, true)]
    [InlineData(2, 3, 180f, 200f, true)]
    [InlineData(2, 3, 180f, 30f, false)]
    [InlineData(0, 3, 180f, 500f, false)]
    [InlineData(3, 0, 180f, 30f, false)]
    [InlineData(6, 3, 1000f, 30f, true)]
    public void InterstitialsArePacedByLevelsAndGameTime(int levelCounter, int everyLevels, float everySeconds, float playSeconds, bool canShow)
    {
        var pacing = _ads.Action<CanShowInterstitialCondition>(p => (p.showEveryLevels, p.showEverySeconds) = (everyLevels, everySeconds),
            nameof(CanShowInterstitialCondition.OnInterstitialCanShown), nameof(CanShowInterstitialCondition.OnInterstitialCantShown));
        LevelCounterService.SetLevelIndex(levelCounter);
        // At double speed half the real time gives playSeconds of game time: 200 s of play takes
        // 100 s of running. Pacing by real time would fail the row that passes on time alone.
        _ads.Test.Engine.Time.TimeScale = 2;
        _ads.Test.Host.RunFor(playSeconds / 2);

        pacing.Execute.Invoke();
        // Asked again at once, the condition refuses in every row, because an offer has just been
        // made or the rule was not met to begin with.
        pacing.Execute.Invoke();

        var first = canShow ? "OnInterstitialCanShown" : "OnInterstitialCantShown";
        Assert.Equal(new[] { first, "executed", "OnInterstitialCantShown", "executed" }, _ads.Journal);
        // An offer stores the level it was made at; a refusal leaves the 0 set by the fixture.
        Assert.Equal(canShow ? levelCounter : 0, CanShowInterstitialCondition.levelOffset);
    }

    [Fact]
    public void AfterAnOfferTheNextNeedsANewLevelAndTheRuleMeasuresFromTheOffer()
    {
        var pacing = _ads.Action<CanShowInterstitialCondition>(ports: new[] { nameof(CanShowInterstitialCondition.OnInterstitialCanShown), nameof(CanShowInterstitialCondition.OnInterstitialCantShown) });
        LevelCounterService.SetLevelIndex(3);
        pacing.Execute.Invoke();
        // Level 3 was offered at the start. Another 181 s on the same level earn nothing, but one
        // level more does, and the offset then moves to 4.
        _ads.Test.Host.RunFor(181);
        pacing.Execute.Invoke();
        LevelCounterService.IncreaseLevelIndex();
        pacing.Execute.Invoke();

        Assert.Equal(new[] { "OnInterstitialCanShown", "OnInterstitialCantShown", "OnInterstitialCanShown" }, _ads.Journal.Where(e => e != "executed"));
        Assert.Equal(4, CanShowInterstitialCondition.levelOffset);
    }
}
