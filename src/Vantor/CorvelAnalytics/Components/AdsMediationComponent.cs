/*
 * Control runs from Init through the SDK's Initialized event to InitializeAdsSdk, which attaches
 * handlers and requests the first load for the ad kinds that are switched on and have an ad unit
 * id. After that the SDK's notifications drive the work: each handler calls Handle with a fixed
 * kind, loading step, list and log line. Handle updates the failure count, loads at once or
 * through LoadAfter, and raises the list. The lists sit in the engine's AdNotifications service
 * and are shared by its components, while the failure counts and ad unit ids belong to one
 * component.
 */
using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;
using Platform.Services.Ads;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Services;

namespace Vantor.CorvelAnalytics.Components;

/// <summary>
/// Initialises the ad-mediation SDK, keeps the switched-on ad kinds loaded (retrying failed loads
/// with a growing real-time delay) and republishes the SDK's notifications as event lists of its engine,
/// so graphs of any scene can react without a reference to this component.
/// </summary>
public class AdsMediationComponent : CoreComponent
{
    /// <summary>
    /// Each read looks the list up on the current engine again, so a list kept in a variable stays
    /// with the engine that was current when it was read.
    /// </summary>
    public static EventList onInterstitialLoaded => Notices.InterstitialLoaded;

    public static EventList onInterstitialFailed => Notices.InterstitialFailed;

    public static EventList onInterstitialFailedToDisplay => Notices.InterstitialFailedToDisplay;

    public static EventList onInterstitialClicked => Notices.InterstitialClicked;

    public static EventList onInterstitialHidden => Notices.InterstitialHidden;

    public static EventList onInterstitialDisplayed => Notices.InterstitialDisplayed;

    public static EventList onRewardedAdLoaded => Notices.RewardedAdLoaded;

    public static EventList onRewardedAdFailed => Notices.RewardedAdFailed;

    public static EventList onRewardedAdFailedToDisplay => Notices.RewardedAdFailedToDisplay;

    public static EventList onRewardedAdClicked => Notices.RewardedAdClicked;

    /// <summary>
    /// Raised before the next rewarded load is requested, unlike onRewardedAdFailedToDisplay, whose
    /// listeners run after that request.
    /// </summary>
    public static EventList onRewardedAdDismissed => Notices.RewardedAdDismissed;

    public static EventList onRewardedAdDisplayed => Notices.RewardedAdDisplayed;

    public static EventList onRewardedAdReceivedReward => Notices.RewardedAdReceivedReward;

    /// <summary>
    /// Raised by a second handler on the same SDK event as onRewardedAdDismissed; this one leaves
    /// the loading alone.
    /// </summary>
    public static EventList onRewardedAdHidden => Notices.RewardedAdHidden;

    public static EventList onBannerLoaded => Notices.BannerLoaded;

    public static EventList onBannerClicked => Notices.BannerClicked;

    /// <summary>Every ad notification list above; they live as long as the engine.</summary>
    public static IReadOnlyList<EventList> Notifications => Notices.All;

    /// <summary>
    /// Caps the exponent, not the count: failure 6 waits 2^6 = 64 seconds, and failure 7 takes
    /// min(6, 7) = 6 and waits 64 again.
    /// </summary>
    private const int MaxRetryExponent = 6;

    /// <summary>
    /// Read only by Init, and only while the SDK is not yet initialised.
    /// </summary>
    public string adsSdkKey = "";
    [Stored] protected bool reportInDebugLog = true;
    [Stored] protected bool _showMediationDebugger = true;
    /// <summary>
    /// Besides naming what to load, this id is what Handle compares notifications with, so after a
    /// change those about the old unit are ignored. An empty id leaves the kind out of the set-up;
    /// null would throw there when the kind is switched on.
    /// </summary>
    public string interstitialAdUnitId = "";
    public bool interstitial = true;
    /// <summary>
    /// Used for loading and for the set-up check only: Handle does not compare it with the unit
    /// named in a notification.
    /// </summary>
    public string rewardedAdUnitId = "";
    public bool reward = true;
    public string rewardedInterstitialAdUnitId = "";
    public bool rewardedInterstitial = true;
    public string bannerAdUnitId = "";
    public AdViewPosition bannerPosition = AdViewPosition.BottomCenter;
    public bool banner = true;
    public string mRecAdUnitId = "";
    public bool mRec = true;
    /// <summary>
    /// Belongs to this component, not to the engine, and Init does not empty it. It is raised
    /// before OnInitialize after a fresh initialisation, but after it when the SDK was already
    /// initialised.
    /// </summary>
    public EventList onInitialized = new();
    [BindInputPort(nameof(Init))] public InputCorePort CallInitialize = null!;
    public OutputCorePort OnInitialize = null!;
    /// <summary>
    /// The three counters hold consecutive failed loads, one per kind, so that trouble with one
    /// kind does not lengthen another's delay.
    /// </summary>
    private int _interstitialRetryAttempt;
    private int _rewardedRetryAttempt;
    private int _rewardedInterstitialRetryAttempt;

    /// <summary>The component that ran <see cref="Init"/> last on the current engine.</summary>
    public static AdsMediationComponent? instance => Engine.CurrentOrNull?.FindService<AdNotifications>()?.Instance;

    // The lists belong to the engine that runs the graphs reacting to them, so that engines side by side do not hear each other's ads.
    private static AdNotifications Notices => Engine.Current.GetService<AdNotifications>();

    public IAdsSdk Sdk => Engine.GetService<AdsService>().Sdk;

    public bool ReportInDebugLog
    {
        get => reportInDebugLog;
        set => reportInDebugLog = value;
    }

    public bool ShowMediationDebugger
    {
        get => _showMediationDebugger;
        set => _showMediationDebugger = value;
    }

    public int InterstitialRetryAttempt => _interstitialRetryAttempt;

    public int RewardedRetryAttempt => _rewardedRetryAttempt;

    public int RewardedInterstitialRetryAttempt => _rewardedInterstitialRetryAttempt;

    /// <summary>Seconds before the next load after this many consecutive failures: 2, 4, 8, … up to 64.</summary>
    public static float RetryDelay(int failedAttempts) => MathF.Pow(2, Math.Min(MaxRetryExponent, failedAttempts));

    public void Init()
    {
        var notices = Engine.GetService<AdNotifications>();
        notices.Instance = this;
        // Drops listeners left from an earlier set-up, which would otherwise react again. Whoever
        // listens to one of these lists must therefore subscribe after Init has run, for instance
        // from onInitialized.
        foreach (var list in new[]
                 {
                     notices.InterstitialLoaded, notices.InterstitialFailed, notices.InterstitialFailedToDisplay, notices.InterstitialHidden, notices.InterstitialDisplayed,
                     notices.RewardedAdLoaded, notices.RewardedAdFailed, notices.RewardedAdFailedToDisplay, notices.RewardedAdDisplayed, notices.RewardedAdClicked,
                     notices.RewardedAdDismissed, notices.RewardedAdReceivedReward, notices.BannerLoaded, notices.BannerClicked,
                 })
        {
            list.RemoveAllListeners();
        }

        var sdk = Sdk;
        if (sdk.IsInitialized)
        {
            // The SDK will not go through InitializeAdsSdk for this component, so no handlers are
            // attached and no ads are requested here; only the two signals are given, so that
            // waiting graphs can go on.
            OnInitialize?.Invoke();
            onInitialized.Invoke();
            return;
        }

        sdk.SetSdkKey(adsSdkKey);
        // Removing first keeps a single subscription when Init is called again before the SDK has
        // finished; otherwise the whole set-up would run twice and double the handlers.
        sdk.Initialized -= InitializeAdsSdk;
        sdk.Initialized += InitializeAdsSdk;
        sdk.Initialize();
        Report("Ads mediation configured");
    }

    private void InitializeAdsSdk()
    {
        var sdk = Sdk;
        // The set-up attaches handlers that are not removed again, so it must run only once per
        // subscription.
        sdk.Initialized -= InitializeAdsSdk;
        if (interstitial && interstitialAdUnitId.Length > 0)
        {
            SetUpInterstitials(sdk);
        }

        if (reward && rewardedAdUnitId.Length > 0)
        {
            SetUpRewardedAds(sdk);
        }

        if (rewardedInterstitial && rewardedInterstitialAdUnitId.Length > 0)
        {
            SetUpRewardedInterstitials(sdk);
        }

        if (banner && bannerAdUnitId.Length > 0)
        {
            SetUpBanner(sdk);
            sdk.ShowBanner(bannerAdUnitId);
        }

        if (mRec && mRecAdUnitId.Length > 0)
        {
            // The position is fixed here; bannerPosition applies to the banner alone.
            sdk.CreateMRec(mRecAdUnitId, AdViewPosition.BottomCenter);
        }

        if (_showMediationDebugger)
        {
            sdk.ShowMediationDebugger();
        }

        Report("Ads SDK initialized");
        // Signalled last, so listeners find the handlers attached and the first loads already
        // requested.
        onInitialized.Invoke();
        OnInitialize?.Invoke();
    }

    // Interstitials and rewarded interstitials share one notification source; each kind only takes the
    // notifications of its own ad unit, so one kind's failures never retry the other.
    private void SetUpInterstitials(IAdsSdk sdk)
    {
        // The list is looked up when the notification arrives, not when the handler is attached.
        // Display, click and hide all request a load, as does a failed display.
        sdk.InterstitialLoaded += info => Handle(AdUnit.Interstitial, info.AdUnitId, AdLoading.Loaded, onInterstitialLoaded, "Interstitial loaded");
        sdk.InterstitialLoadFailed += (unit, error) => Handle(AdUnit.Interstitial, unit, AdLoading.Failed, onInterstitialFailed, "Interstitial failed to load with error: " + error.Message);
        sdk.InterstitialDisplayFailed += (error, info) => Handle(AdUnit.Interstitial, info.AdUnitId, AdLoading.Reload, onInterstitialFailedToDisplay, "Interstitial failed to display with error: " + error.Message);
        sdk.InterstitialClicked += info => Handle(AdUnit.Interstitial, info.AdUnitId, AdLoading.Reload, onInterstitialClicked, "Interstitial clicked");
        sdk.InterstitialHidden += info => Handle(AdUnit.Interstitial, info.AdUnitId, AdLoading.Reload, onInterstitialHidden, "Interstitial hidden");
        sdk.InterstitialDisplayed += info => Handle(AdUnit.Interstitial, info.AdUnitId, AdLoading.Reload, onInterstitialDisplayed, "Interstitial displayed");
        Load(AdUnit.Interstitial);
        Report("Initialize Interstitial Ads");
    }

    private void SetUpRewardedAds(IAdsSdk sdk)
    {
        sdk.RewardedLoaded += info => Handle(AdUnit.Rewarded, info.AdUnitId, AdLoading.Loaded, onRewardedAdLoaded, "Rewarded ad loaded");
        sdk.RewardedLoadFailed += (unit, error) => Handle(AdUnit.Rewarded, unit, AdLoading.Failed, onRewardedAdFailed, "Rewarded ad failed to load with error code: " + error);
        sdk.RewardedDisplayFailed += (error, info) => Handle(AdUnit.Rewarded, info.AdUnitId, AdLoading.Reload, onRewardedAdFailedToDisplay, "Rewarded ad failed to display with error code: " + error);
        sdk.RewardedDisplayed += info => Handle(AdUnit.Rewarded, info.AdUnitId, AdLoading.None, onRewardedAdDisplayed, "Rewarded ad displayed");
        sdk.RewardedClicked += info => Handle(AdUnit.Rewarded, info.AdUnitId, AdLoading.None, onRewardedAdClicked, "Rewarded ad clicked");
        // RewardedHidden is handled twice. Handlers of an ordinary event run in the order they
        // were added, so the dismissed list is raised, the next ad is requested, and then the
        // hidden list is raised. Swapping the two subscriptions would change that order.
        sdk.RewardedHidden += info => Handle(AdUnit.Rewarded, info.AdUnitId, AdLoading.ReloadWhenHeard, onRewardedAdDismissed, "Rewarded ad dismissed");
        sdk.RewardedReceivedReward += (_, info) => Handle(AdUnit.Rewarded, info.AdUnitId, AdLoading.None, onRewardedAdReceivedReward, "Rewarded ad received reward");
        sdk.RewardedHidden += info => Handle(AdUnit.Rewarded, info.AdUnitId, AdLoading.None, onRewardedAdHidden, "Rewarded ad hidden reward");
        Load(AdUnit.Rewarded);
        Report("Initialize Rewarded Ads");
    }

    private void SetUpRewardedInterstitials(IAdsSdk sdk)
    {
        // This kind has no event lists, so null is passed and its notifications only steer the
        // loading and write log lines.
        sdk.InterstitialLoaded += info => Handle(AdUnit.RewardedInterstitial, info.AdUnitId, AdLoading.Loaded, null, "Rewarded interstitial ad loaded");
        sdk.InterstitialLoadFailed += (unit, error) => Handle(AdUnit.RewardedInterstitial, unit, AdLoading.Failed, null, "Rewarded interstitial ad failed to load with error: " + error);
        sdk.InterstitialDisplayed += info => Handle(AdUnit.RewardedInterstitial, info.AdUnitId, AdLoading.None, null, "Rewarded interstitial ad displayed");
        sdk.InterstitialClicked += info => Handle(AdUnit.RewardedInterstitial, info.AdUnitId, AdLoading.None, null, "Rewarded interstitial ad clicked");
        sdk.InterstitialDisplayFailed += (error, info) => Handle(AdUnit.RewardedInterstitial, info.AdUnitId, AdLoading.Reload, null, "Rewarded interstitial ad failed to display with error: " + error);
        sdk.InterstitialHidden += info => Handle(AdUnit.RewardedInterstitial, info.AdUnitId, AdLoading.Reload, null, "Rewarded interstitial ad dismissed");
        sdk.InterstitialRevenuePaid += info => Handle(AdUnit.RewardedInterstitial, info.AdUnitId, AdLoading.None, null, "Rewarded interstitial ad received reward");
        Load(AdUnit.RewardedInterstitial);
    }

    private void SetUpBanner(IAdsSdk sdk)
    {
        sdk.CreateBanner(bannerAdUnitId, bannerPosition);
        sdk.SetBannerBackgroundColor(bannerAdUnitId, Color.Black);
        // Banners pass AdLoading.None because this class neither reloads them nor counts their
        // failures.
        sdk.BannerLoaded += info => Handle(AdUnit.Banner, info.AdUnitId, AdLoading.None, onBannerLoaded, "Banner Loaded");
        sdk.BannerClicked += info => Handle(AdUnit.Banner, info.AdUnitId, AdLoading.None, onBannerClicked, "Banner Clicked");
        Report("Initialize Banner Ads");
    }

    /// <summary>
    /// Every notification of the SDK: one about another kind's ad unit is left to that kind; otherwise the
    /// loading follows it, its list is raised and its line written. The rewarded interstitial's lines are
    /// written whether or not the component reports in the debug log.
    /// </summary>
    private void Handle(AdUnit unit, string adUnitId, AdLoading loading, EventList? raised, string line)
    {
        // Only the two kinds that share the interstitial events need the check. With both set up,
        // a failure of the interstitial unit reaches two handlers, and the rewarded interstitial's
        // one returns here before touching its counter.
        if ((unit == AdUnit.Interstitial && adUnitId != interstitialAdUnitId) || (unit == AdUnit.RewardedInterstitial && adUnitId != rewardedInterstitialAdUnitId))
        {
            return;
        }

        switch (loading)
        {
            case AdLoading.Loaded:
                FailedAttempts(unit) = 0;
                break;
            case AdLoading.Failed:
                // The count is raised before the delay is worked out: a third failure in a row
                // turns 2 into 3 and waits 8 seconds. A successful load sets it back to 0, so the
                // next failure waits 2 seconds.
                StartRoutine(LoadAfter(RetryDelay(++FailedAttempts(unit)), unit));
                break;
            case AdLoading.Reload:
                Load(unit);
                break;
        }

        raised?.Invoke();
        if (loading == AdLoading.ReloadWhenHeard)
        {
            // Comes after the raise so that listeners handle the dismissal before a new load can
            // bring further notifications.
            Load(unit);
        }

        if (unit == AdUnit.RewardedInterstitial)
        {
            Log.Info(line);
        }
        else
        {
            Report(line);
        }
    }

    /// <summary>
    /// Returns a reference, so Handle can reset or increment the field itself. A banner would fall
    /// through to the interstitial counter, but its handlers never pass Loaded or Failed.
    /// </summary>
    private ref int FailedAttempts(AdUnit unit)
    {
        if (unit == AdUnit.Rewarded)
        {
            return ref _rewardedRetryAttempt;
        }

        if (unit == AdUnit.RewardedInterstitial)
        {
            return ref _rewardedInterstitialRetryAttempt;
        }

        return ref _interstitialRetryAttempt;
    }

    /// <summary>
    /// Reads the ad unit id at the time of the call and does not check the on/off flags, so
    /// switching a kind off after set-up does not stop its reloads. Banner has no case and loads
    /// nothing.
    /// </summary>
    private void Load(AdUnit unit)
    {
        switch (unit)
        {
            case AdUnit.Interstitial:
                Sdk.LoadInterstitial(interstitialAdUnitId);
                break;
            case AdUnit.Rewarded:
                Sdk.LoadRewardedAd(rewardedAdUnitId);
                break;
            case AdUnit.RewardedInterstitial:
                Sdk.LoadRewardedInterstitialAd(rewardedInterstitialAdUnitId);
                break;
        }
    }

    private System.Collections.IEnumerator LoadAfter(float seconds, AdUnit unit)
    {
        // Waits in real time, so the retry does not depend on the speed of game time.
        yield return new WaitForRealSeconds(seconds);
        Load(unit);
    }

    private void Report(string line)
    {
        if (reportInDebugLog)
        {
            Log.Info(line);
        }
    }

    private enum AdUnit
    {
        Interstitial,
        Rewarded,
        RewardedInterstitial,
        Banner,
    }

    /// <summary>What a notification does to its kind's loading.</summary>
    private enum AdLoading
    {
        /// <summary>
        /// The notification is only raised and logged.
        /// </summary>
        None,

        /// <summary>An ad came in: the failures start counting afresh.</summary>
        Loaded,

        /// <summary>A load failed: the next is tried after a delay that grows with the failures.</summary>
        Failed,

        /// <summary>The ad was used or lost: the next is loaded at once.</summary>
        Reload,

        /// <summary>As <see cref="Reload"/>, once the listeners have heard of it.</summary>
        ReloadWhenHeard,
    }
}
