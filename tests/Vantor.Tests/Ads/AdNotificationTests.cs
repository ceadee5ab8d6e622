/*
 * Plays one scripted session on the simulated ads SDK and checks the exact order in which the ads
 * component raises its static event lists and writes its log lines. Listeners and a log handler
 * append to one shared list, `_seen`, and the test adds "--" markers between the acts, so a single
 * comparison covers both order and grouping. Watching has to begin after `Init` is called but
 * before the host runs, because the initialisation lines appear only as simulated time passes. The
 * session runs with debug reporting on and off, against the same table filtered for the second
 * case.
 */
using System.Reflection;
using Vantor.CorvelAnalytics.Components;

namespace Vantor.Tests.Ads;

/// <summary>What each notification of the SDK raises and writes, in order, through a session of every kind of ad.</summary>
public sealed class AdNotificationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each data row, so the two runs share neither
    /// the fixture nor the collected lines.
    /// </summary>
    private readonly AdsFixture _ads = new();
    private readonly List<string> _seen = new();

    public void Dispose() => _ads.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachNotificationRaisesItsListAndWritesItsLine(bool reportInDebugLog)
    {
        // Set before `Init`, so that initialisation and loads take simulated time and nothing in
        // Expected is over before `Watch` has subscribed.
        _ads.Sdk.Delay = 0.1f;
        var ads = _ads.Component(configure: a => a.ReportInDebugLog = reportInDebugLog);
        ads.Init();
        Watch();
        _ads.Test.Host.RunFor(1f);
        // The markers are written by the test itself, so their text and place must match the "--"
        // entries in Expected.
        _seen.Add("-- interstitial shown, clicked and closed");
        _ads.Sdk.ShowInterstitial(AdsFixture.Interstitial);
        _ads.Test.Step();
        _ads.Sdk.ClickOverlay();
        _ads.Sdk.CloseOverlay();
        // Durations are part of the expectation: the full second after this close covers three
        // interstitial loads in Expected, while the half second at the end of the session covers
        // two.
        _ads.Test.Host.RunFor(1f);
        _seen.Add("-- rewarded shown, clicked and watched");
        _ads.Sdk.ShowRewardedAd(AdsFixture.Rewarded);
        _ads.Test.Step();
        _ads.Sdk.ClickOverlay();
        // Closing with the default argument counts as watched, which is why Expected has the
        // reward, then the dismissal, then the hiding.
        _ads.Sdk.CloseOverlay();
        _ads.Test.Host.RunFor(1f);
        _seen.Add("-- shows fail, then loads");
        _ads.Sdk.FailDisplays = true;
        _ads.Sdk.ShowInterstitial(AdsFixture.Interstitial);
        _ads.Sdk.ShowRewardedAd(AdsFixture.Rewarded);
        _ads.Test.Step();
        // Switched on only after the step that delivers the two display failures, so the loads
        // that follow those failures fail as well and add the "No fill." lines.
        _ads.Sdk.FailLoads = true;
        _ads.Test.Host.RunFor(0.5f);
        _ads.Sdk.LoadRewardedInterstitialAd(AdsFixture.RewardedInterstitial);
        _ads.Test.Host.RunFor(0.5f);
        _seen.Add("-- an interstitial closed early, a banner click");
        _ads.Sdk.FailLoads = false;
        _ads.Sdk.FailDisplays = false;
        // No load is requested here. The three loads listed in Expected come by themselves once
        // failures are off, within these three seconds.
        _ads.Test.Host.RunFor(3f);
        _ads.Sdk.ShowInterstitial(AdsFixture.Interstitial);
        _ads.Test.Step();
        _ads.Sdk.CloseOverlay(watchedToTheEnd: false);
        _ads.Sdk.ClickBanner(AdsFixture.Banner);
        _ads.Test.Host.RunFor(0.5f);

        // With reporting off, "log Banner Loaded" drops out of the table, while "list
        // onBannerLoaded" and the markers stay: the lists must be raised whatever the setting.
        var expected = Expected.Where(line => reportInDebugLog || AlwaysWritten(line));
        Assert.Equal(expected, _seen);
    }

    /// <summary>
    /// Each "list" entry is directly followed by its "log" entry, so listeners run before the line
    /// is written. The rewarded interstitial has log lines only.
    /// </summary>
    private static readonly string[] Expected =
    {
        "log Initialize Interstitial Ads",
        "log Initialize Rewarded Ads",
        "log Initialize Banner Ads",
        "log Mediation debugger opened (simulated ads).",
        "log Ads SDK initialized",
        "list onInterstitialLoaded",
        "log Interstitial loaded",
        "list onRewardedAdLoaded",
        "log Rewarded ad loaded",
        "log Rewarded interstitial ad loaded",
        "list onBannerLoaded",
        "log Banner Loaded",
        "-- interstitial shown, clicked and closed",
        "list onInterstitialDisplayed",
        "log Interstitial displayed",
        "list onInterstitialClicked",
        "log Interstitial clicked",
        "list onInterstitialHidden",
        "log Interstitial hidden",
        "list onInterstitialLoaded",
        "log Interstitial loaded",
        "list onInterstitialLoaded",
        "log Interstitial loaded",
        "list onInterstitialLoaded",
        "log Interstitial loaded",
        "-- rewarded shown, clicked and watched",
        "list onRewardedAdDisplayed",
        "log Rewarded ad displayed",
        "list onRewardedAdClicked",
        "log Rewarded ad clicked",
        "list onRewardedAdReceivedReward",
        "log Rewarded ad received reward",
        "list onRewardedAdDismissed",
        "log Rewarded ad dismissed",
        "list onRewardedAdHidden",
        "log Rewarded ad hidden reward",
        "list onRewardedAdLoaded",
        "log Rewarded ad loaded",
        "-- shows fail, then loads",
        "list onInterstitialFailedToDisplay",
        "log Interstitial failed to display with error: The ad failed to display.",
        "list onRewardedAdFailedToDisplay",
        "log Rewarded ad failed to display with error code: -24: The ad failed to display.",
        "list onInterstitialFailed",
        "log Interstitial failed to load with error: No fill.",
        "list onRewardedAdFailed",
        "log Rewarded ad failed to load with error code: 204: No fill.",
        "log Rewarded interstitial ad failed to load with error: 204: No fill.",
        "-- an interstitial closed early, a banner click",
        "list onInterstitialLoaded",
        "log Interstitial loaded",
        "list onRewardedAdLoaded",
        "log Rewarded ad loaded",
        "log Rewarded interstitial ad loaded",
        "list onInterstitialDisplayed",
        "log Interstitial displayed",
        "list onInterstitialHidden",
        "log Interstitial hidden",
        "list onBannerClicked",
        "log Banner Clicked",
        "list onInterstitialLoaded",
        "log Interstitial loaded",
        "list onInterstitialLoaded",
        "log Interstitial loaded",
    };

    // Written whatever the component is told: the SDK's own line and the rewarded interstitial's.
    private static bool AlwaysWritten(string line) =>
        !line.StartsWith("log ", StringComparison.Ordinal) || line.StartsWith("log Rewarded interstitial", StringComparison.Ordinal) || line.StartsWith("log Mediation debugger", StringComparison.Ordinal);

    private void Watch()
    {
        // Lists are found by type and by being public static properties, so a newly added one is
        // watched without a change here and its lines then have to be added to Expected. The
        // per-instance `onInitialized` is not matched, hence no "list" entry beside "log Ads SDK
        // initialized".
        foreach (var list in typeof(AdsMediationComponent).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(Platform.Core.EventList)))
        {
            var name = list.Name;
            ((Platform.Core.EventList)list.GetValue(null)!).AddListener(() => _seen.Add("list " + name));
        }

        _ads.Test.Log.Clear();
        // Takes messages from the engine's logger rather than from the component, so the SDK's own
        // mediation debugger line lands in the same sequence.
        _ads.Test.Engine.Logger.Written += entry => _seen.Add("log " + entry.Message);
    }
}
