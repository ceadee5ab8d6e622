/*
 * Tests the ads mediation component: initialisation, which ad kinds it sets up, the holding back
 * of early show requests, retries after failed loads and what happens with two components.
 * AdsFixture provides the simulated SDK, whose Delay sets how long initialisation and each load
 * take and whose FailLoads makes loads fail. Tests drive time with RunFor or RunUntil and then
 * read the SDK state, the log and the journal. The notification lists are static, so a listener
 * hears of the ads whichever component started them.
 */
using Platform.Core;
using Platform.Mathematics;
using Platform.Services.Ads;
using Vantor.CorvelAnalytics.Components;

namespace Vantor.Tests.Ads;

public sealed class AdsMediationTests : IDisposable
{
    private readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void InitialisationGivesTheKeySetsUpEveryKindAndReportsListBeforePort()
    {
        var ads = _ads.Component();

        ads.Init();
        // Init hands over the key and returns before the SDK is ready; the journal entries come
        // one delay later.
        Assert.False(_ads.Sdk.IsInitialized);
        Assert.Equal("test-key", _ads.Sdk.SdkKey);
        Assert.True(_ads.Test.Log.Contains(LogLevel.Info, "Ads mediation configured"));
        _ads.Test.Host.RunFor(_ads.Sdk.Delay + 0.05f);

        Assert.Same(ads, AdsMediationComponent.instance);
        Assert.Equal(new[] { "ads list", "ads port" }, _ads.Journal);
        Assert.True(_ads.Sdk.MediationDebuggerShown);
        // The banner is visible on black, while the MRec view is created clear and hidden.
        Assert.Equal(new AdView(AdViewPosition.BottomCenter, Color.Black, true), _ads.Sdk.Views[AdsFixture.Banner]);
        Assert.Equal(new AdView(AdViewPosition.BottomCenter, Color.Clear, false), _ads.Sdk.Views[AdsFixture.MRec]);
        foreach (var line in new[] { "Initialize Interstitial Ads", "Initialize Rewarded Ads", "Initialize Banner Ads", "Ads SDK initialized" })
        {
            Assert.True(_ads.Test.Log.Contains(LogLevel.Info, line), line);
        }

        // Loading starts only when initialisation has finished, so the ads need this second delay
        // before they are ready.
        _ads.Test.Host.RunFor(_ads.Sdk.Delay + 0.05f);
        Assert.True(_ads.Sdk.IsInterstitialReady(AdsFixture.Interstitial));
        Assert.True(_ads.Sdk.IsRewardedAdReady(AdsFixture.Rewarded));
        Assert.True(_ads.Test.Log.Contains(LogLevel.Info, "Rewarded interstitial ad loaded"));
        Assert.True(_ads.Test.Log.Contains(LogLevel.Info, "Banner Loaded"));
    }

    [Fact]
    public void ASecondComponentAfterTheSdkIsReadyTakesOverTheInstanceAndReportsPortBeforeList()
    {
        _ads.Ready();
        var second = _ads.Component("second");

        second.Init();

        Assert.Same(second, AdsMediationComponent.instance);
        // With the SDK already running, the second component reports inside Init and in the
        // opposite order: port first, then list. Code that listens to both cannot rely on one
        // fixed order.
        Assert.Equal(new[] { "second port", "second list" }, _ads.Journal);
    }

    [Fact]
    public void SwitchedOffKindsAndEmptyIdsAreNotSetUpAndQuietComponentsDoNotLog()
    {
        // Covers both ways to leave a kind out, its switch and an empty id. The rewarded
        // interstitial stays on, to show that the others do not hold it back.
        var ads = _ads.Component(configure: a =>
        {
            a.interstitial = false;
            a.rewardedAdUnitId = "";
            a.banner = false;
            a.mRec = false;
            a.ShowMediationDebugger = false;
            a.ReportInDebugLog = false;
        });

        ads.Init();
        _ads.Test.Host.RunFor(3 * _ads.Sdk.Delay);

        Assert.False(_ads.Sdk.IsInterstitialReady(AdsFixture.Interstitial));
        Assert.False(_ads.Sdk.IsRewardedAdReady(AdsFixture.Rewarded));
        Assert.Empty(_ads.Sdk.Views);
        Assert.False(_ads.Sdk.MediationDebuggerShown);
        Assert.False(_ads.Test.Log.Contains(LogLevel.Info, "Ads SDK initialized"));
        // This line is logged even with ReportInDebugLog off, unlike the initialisation line
        // above.
        Assert.True(_ads.Test.Log.Contains(LogLevel.Info, "Rewarded interstitial ad loaded"));
    }

    [Fact]
    public void WithoutAnSdkKeyTheSdkRefusesToStartAndShowRequestsAreHeldBack()
    {
        var ads = _ads.Component(sdkKey: "");
        var data = _ads.VideoAds();

        data.ShowRequest();
        ads.Init();
        _ads.Test.Host.RunFor(2);
        // Asked once before Init and once after the SDK has refused to start; both requests are
        // turned away with "not initialized", and "show" never appears.
        data.ShowRequest();

        Assert.False(_ads.Sdk.IsInitialized);
        Assert.True(_ads.Test.Log.Contains(LogLevel.Error, "Ads SDK key is not set"));
        Assert.True(_ads.Test.Log.Contains(LogLevel.Warning, "An ad show was requested before the ad SDK was initialized"));
        Assert.Equal(new[] { "not initialized", "not initialized" }, _ads.Journal);
    }

    [Fact]
    public void AShowRequestGoesOnOnceTheSdkIsReady()
    {
        _ads.Ready();
        var data = _ads.VideoAds();

        data.ShowRequest();

        Assert.Equal(new[] { "show" }, _ads.Journal);
    }

    /// <summary>
    /// The delay is two to the power of the failures, held at 64 s: 5 failures give 32, 6 give 64,
    /// and 7 or 40 still give 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(5, 32)]
    [InlineData(6, 64)]
    [InlineData(7, 64)]
    [InlineData(40, 64)]
    public void TheRetryDelayDoublesUpToAMinute(int failures, float seconds) =>
        Assert.Equal(seconds, AdsMediationComponent.RetryDelay(failures));

    [Fact]
    public void FailedInterstitialLoadsAreRetriedAfterGrowingRealTimeDelaysAndASuccessStartsAgain()
    {
        // With no SDK delay, the time between two failures is the retry wait alone.
        _ads.Sdk.Delay = 0;
        _ads.Sdk.FailLoads = true;
        var failures = new List<double>();
        var ads = _ads.Component(configure: a => (a.reward, a.rewardedInterstitial, a.banner) = (false, false, false));
        ads.Init();
        _ads.Test.Step();
        AdsMediationComponent.onInterstitialFailed.AddListener(() => failures.Add(_ads.Test.Engine.Time.UnscaledTime));
        // Failures are timed in unscaled time while the game runs at a quarter of its speed. A
        // wait in game time would make the first gap 8 s instead of 2.
        _ads.Test.Engine.Time.TimeScale = 0.25f;

        // Eight failures make seven gaps, 2 + 4 + 8 + 16 + 32 + 64 + 64, about 190 s in all.
        Assert.True(_ads.Test.Host.RunUntil(() => failures.Count == 8, 20_000));
        _ads.Sdk.FailLoads = false;
        // The eighth failure leaves a wait of 64 s, so 65 s is enough for that retry to run and
        // succeed, which puts the attempt count back to 0.
        _ads.Test.Host.RunFor(65);
        Assert.Equal(0, ads.InterstitialRetryAttempt);
        Assert.True(_ads.Sdk.IsInterstitialReady(AdsFixture.Interstitial));
        _ads.Sdk.FailLoads = true;
        // Showing uses up the loaded ad, and the load that follows fails as the ninth failure. The
        // tenth comes after the first step of the delay again, so the last gap is 2 s and not 64.
        _ads.Sdk.ShowInterstitial(AdsFixture.Interstitial);
        Assert.True(_ads.Test.Host.RunUntil(() => failures.Count == 10, 1_000));

        // Rounding to whole seconds absorbs the length of a frame.
        var gaps = failures.Zip(failures.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64 }, gaps[..7]);
        Assert.Equal(2, gaps[^1]);
    }

    [Fact]
    public void RewardedInterstitialFailuresRetryOnlyTheirOwnUnit()
    {
        _ads.Sdk.Delay = 0;
        _ads.Sdk.FailLoads = true;
        var ads = _ads.Component(configure: a => (a.reward, a.banner) = (false, false));

        ads.Init();
        // Failures fall at about 0, 2 and 6 s and the next is due at 14 s, so each kind has failed
        // three times by now. A counter shared by the two kinds would show more.
        _ads.Test.Host.RunFor(7);

        Assert.Equal(3, ads.InterstitialRetryAttempt);
        Assert.Equal(3, ads.RewardedInterstitialRetryAttempt);
        Assert.True(_ads.Test.Log.Contains(LogLevel.Info, "Rewarded interstitial ad failed to load with error: 204: No fill."));
    }

    [Fact]
    public void NotificationsStayWithTheComponentThatInitialisedTheSdk()
    {
        var first = _ads.Ready(a => a.banner = false);
        // The second component has its own unit id and calls Init on an SDK that is already
        // running.
        _ads.Component("second", configure: a => a.interstitialAdUnitId = "other-unit").Init();
        var loaded = 0;
        AdsMediationComponent.onInterstitialLoaded.AddListener(() => loaded++);

        _ads.Sdk.ShowInterstitial(AdsFixture.Interstitial);
        _ads.Test.Host.RunFor(2 * _ads.Sdk.Delay);

        // One notification, for the reload of the first component's unit; the second component
        // does not pass the same event on again.
        Assert.Equal(1, loaded);
        Assert.True(_ads.Sdk.IsInterstitialReady(AdsFixture.Interstitial));
        Assert.Equal(0, first.InterstitialRetryAttempt);
    }
}
