/*
 * Control starts at Init, which makes this component the shared instance and starts the SDK; the
 * SDK's Initialized notification then runs InitializeAdsSdk, which sets up the ad kinds that are
 * switched on and have a unit id. After that the SDK's notifications drive the work: a successful
 * load resets that kind's failure counter, a failed one raises it and schedules another load
 * through Retry, and a failed display or a close loads the next ad at once. Interstitial, rewarded
 * and banner handlers pass the news on to the static lists, while rewarded interstitial handlers
 * only log and reload.
 */
using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;
using Platform.Services.Ads;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.CorvelAnalytics.Components;

/// <summary>
/// Initialises the ad-mediation SDK, keeps the switched-on ad kinds loaded (retrying failed loads
/// with a growing real-time delay) and republishes the SDK's notifications as static event lists,
/// so graphs of any scene can react without a reference to this component.
/// </summary>
public class AdsMediationComponent : CoreComponent
{
    public static readonly EventList onInterstitialLoaded = new();
    public static readonly EventList onInterstitialFailed = new();
    public static readonly EventList onInterstitialFailedToDisplay = new();
    public static readonly EventList onInterstitialClicked = new();
    public static readonly EventList onInterstitialHidden = new();
    public static readonly EventList onInterstitialDisplayed = new();
    public static readonly EventList onRewardedAdLoaded = new();
    public static readonly EventList onRewardedAdFailed = new();
    public static readonly EventList onRewardedAdFailedToDisplay = new();
    public static readonly EventList onRewardedAdClicked = new();
    public static readonly EventList onRewardedAdDismissed = new();
    public static readonly EventList onRewardedAdDisplayed = new();
    public static readonly EventList onRewardedAdReceivedReward = new();
    public static readonly EventList onRewardedAdHidden = new();
    public static readonly EventList onBannerLoaded = new();
    public static readonly EventList onBannerClicked = new();

    /// <summary>Every ad notification list above; they live as long as the process, across engines.</summary>
    public static IReadOnlyList<EventList> Notifications { get; } = new[]
    {
        onInterstitialLoaded, onInterstitialFailed, onInterstitialFailedToDisplay, onInterstitialClicked, onInterstitialHidden, onInterstitialDisplayed,
        onRewardedAdLoaded, onRewardedAdFailed, onRewardedAdFailedToDisplay, onRewardedAdClicked, onRewardedAdDismissed, onRewardedAdDisplayed,
        onRewardedAdReceivedReward, onRewardedAdHidden, onBannerLoaded, onBannerClicked,
    };

    /// <summary>
    /// Caps the exponent in RetryDelay: a seventh failure in a row gives min(6, 7) = 6, so the wait
    /// stays at 64 seconds instead of growing to 128.
    /// </summary>
    private const int MaxRetryExponent = 6;

    /// <summary>
    /// Handed over in Init just before the SDK starts; an SDK that is already initialized does not
    /// get it.
    /// </summary>
    public string adsSdkKey = "";
    /// <summary>
    /// Gates only the lines written through Report; the rewarded interstitial handlers write to the
    /// log directly and ignore it.
    /// </summary>
    [Stored] protected bool reportInDebugLog = true;
    /// <summary>
    /// Read once, at the end of the SDK set-up, so a later change has no effect on that start.
    /// </summary>
    [Stored] protected bool _showMediationDebugger = true;
    /// <summary>
    /// An empty id keeps the kind off even when its switch is on. The handlers also compare against
    /// this value, so changing it after a load makes them ignore that ad's notifications.
    /// </summary>
    public string interstitialAdUnitId = "";
    public bool interstitial = true;
    public string rewardedAdUnitId = "";
    public bool reward = true;
    /// <summary>
    /// Must differ from interstitialAdUnitId while both kinds are on: with equal ids both sets of
    /// handlers would accept the same notification, and each would count failures and reload.
    /// </summary>
    public string rewardedInterstitialAdUnitId = "";
    public bool rewardedInterstitial = true;
    public string bannerAdUnitId = "";
    /// <summary>
    /// Applies to the banner alone; the MRec is created at the bottom centre whatever is chosen
    /// here.
    /// </summary>
    public AdViewPosition bannerPosition = AdViewPosition.BottomCenter;
    public bool banner = true;
    public string mRecAdUnitId = "";
    public bool mRec = true;
    /// <summary>
    /// Belongs to this component, unlike the static lists, and Init does not clear its listeners.
    /// </summary>
    public EventList onInitialized = new();
    [BindInputPort(nameof(Init))] public InputCorePort CallInitialize = null!;
    public OutputCorePort OnInitialize = null!;
    /// <summary>
    /// Failed loads in a row since the last successful one. Each kind has its own counter, so
    /// trouble with one does not lengthen another's wait.
    /// </summary>
    private int _interstitialRetryAttempt;
    private int _rewardedRetryAttempt;
    private int _rewardedInterstitialRetryAttempt;

    /// <summary>The component that ran <see cref="Init"/> last.</summary>
    public static AdsMediationComponent? instance { get; private set; }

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

    /// <summary>
    /// Returns before the SDK is ready on a first start; completion is signalled later from
    /// InitializeAdsSdk. With an SDK that is already initialized, it is signalled before this
    /// method returns.
    /// </summary>
    public void Init()
    {
        // VideoAdsData reads this to reach the SDK. It is set before initialization has finished,
        // so a non-null instance alone does not mean that ads can be shown.
        instance = this;
        // Static lists outlive the scene, so listeners of a scene that has gone would still be
        // called. Clearing also drops listeners added to these lists before Init, so add them
        // afterwards.
        foreach (var list in new[]
                 {
                     onInterstitialLoaded, onInterstitialFailed, onInterstitialFailedToDisplay, onInterstitialHidden, onInterstitialDisplayed,
                     onRewardedAdLoaded, onRewardedAdFailed, onRewardedAdFailedToDisplay, onRewardedAdDisplayed, onRewardedAdClicked,
                     onRewardedAdDismissed, onRewardedAdReceivedReward, onBannerLoaded, onBannerClicked,
                 })
        {
            list.RemoveAllListeners();
        }

        var sdk = Sdk;
        // Leaves before any ad kind is set up, so this call attaches no second set of handlers and
        // requests no loads.
        if (sdk.IsInitialized)
        {
            OnInitialize?.Invoke();
            onInitialized.Invoke();
            return;
        }

        sdk.SetSdkKey(adsSdkKey);
        // Removing first keeps a single subscription when Init runs again before the SDK has
        // answered; otherwise InitializeAdsSdk would run twice and attach each ad handler twice.
        // Removing a handler that is not attached does nothing.
        sdk.Initialized -= InitializeAdsSdk;
        sdk.Initialized += InitializeAdsSdk;
        sdk.Initialize();
        Report("Ads mediation configured");
    }

    private void InitializeAdsSdk()
    {
        var sdk = Sdk;
        // Makes the set-up run once per start, as a repeated notification would attach the ad
        // handlers again.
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
            // The banner is shown as part of the set-up, with no request from a graph.
            sdk.ShowBanner(bannerAdUnitId);
        }

        if (mRec && mRecAdUnitId.Length > 0)
        {
            sdk.CreateMRec(mRecAdUnitId, AdViewPosition.BottomCenter);
        }

        if (_showMediationDebugger)
        {
            sdk.ShowMediationDebugger();
        }

        Report("Ads SDK initialized");
        // Signalled after the set-ups, so whoever reacts finds handlers attached and first loads
        // already requested.
        onInitialized.Invoke();
        OnInitialize?.Invoke();
    }

    // Interstitials and rewarded interstitials share one notification source; each kind's handlers
    // only take the notifications of its own ad unit, so one kind's failures never retry the other.
    private bool IsInterstitial(string adUnitId) => adUnitId == interstitialAdUnitId;

    private bool IsRewardedInterstitial(string adUnitId) => adUnitId == rewardedInterstitialAdUnitId;

    /// <summary>
    /// Handlers are attached before the first load is requested, so its result cannot arrive
    /// unheard.
    /// </summary>
    private void SetUpInterstitials(IAdsSdk sdk)
    {
        sdk.InterstitialLoaded += OnInterstitialLoadedEvent;
        sdk.InterstitialLoadFailed += OnInterstitialFailedEvent;
        sdk.InterstitialDisplayFailed += OnInterstitialFailedToDisplayEvent;
        sdk.InterstitialClicked += OnInterstitialClickedEvent;
        sdk.InterstitialHidden += OnInterstitialHiddenEvent;
        sdk.InterstitialDisplayed += OnInterstitialDisplayedEvent;
        LoadInterstitial();
        Report("Initialize Interstitial Ads");
    }

    private void LoadInterstitial() => Sdk.LoadInterstitial(interstitialAdUnitId);

    private void OnInterstitialLoadedEvent(AdInfo info)
    {
        if (!IsInterstitial(info.AdUnitId))
        {
            return;
        }

        // Ends the run of failures: the next failed load waits 2 seconds again, however long the
        // previous waits had grown.
        _interstitialRetryAttempt = 0;
        onInterstitialLoaded.Invoke();
        Report("Interstitial loaded");
    }

    private void OnInterstitialFailedEvent(string adUnitId, AdError error)
    {
        if (!IsInterstitial(adUnitId))
        {
            return;
        }

        // Raised before the delay is worked out, so the first failure passes 1 and waits 2
        // seconds, not the 1 second that 0 would give.
        _interstitialRetryAttempt++;
        Retry(_interstitialRetryAttempt, LoadInterstitial);
        onInterstitialFailed.Invoke();
        Report("Interstitial failed to load with error: " + error.Message);
    }

    /// <summary>
    /// A failed display does not count as a failed load: the counter stays as it is and the next
    /// load is requested without delay.
    /// </summary>
    private void OnInterstitialFailedToDisplayEvent(AdError error, AdInfo info)
    {
        if (!IsInterstitial(info.AdUnitId))
        {
            return;
        }

        LoadInterstitial();
        onInterstitialFailedToDisplay.Invoke();
        Report("Interstitial failed to display with error: " + error.Message);
    }

    private void OnInterstitialClickedEvent(AdInfo info)
    {
        if (!IsInterstitial(info.AdUnitId))
        {
            return;
        }

        LoadInterstitial();
        onInterstitialClicked.Invoke();
        Report("Interstitial clicked");
    }

    private void OnInterstitialHiddenEvent(AdInfo info)
    {
        if (!IsInterstitial(info.AdUnitId))
        {
            return;
        }

        LoadInterstitial();
        onInterstitialHidden.Invoke();
        Report("Interstitial hidden");
    }

    private void OnInterstitialDisplayedEvent(AdInfo info)
    {
        if (!IsInterstitial(info.AdUnitId))
        {
            return;
        }

        // Requests the next ad while this one is still on screen; hiding it requests a load again.
        LoadInterstitial();
        onInterstitialDisplayed.Invoke();
        Report("Interstitial displayed");
    }

    private void SetUpRewardedAds(IAdsSdk sdk)
    {
        sdk.RewardedLoaded += OnRewardedAdLoadedEvent;
        sdk.RewardedLoadFailed += OnRewardedAdFailedEvent;
        sdk.RewardedDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedDisplayed += OnRewardedAdDisplayedEvent;
        sdk.RewardedClicked += OnRewardedAdClickedEvent;
        // RewardedHidden feeds two handlers, so one close invokes both onRewardedAdDismissed and
        // onRewardedAdHidden. Only the dismissal handler loads the next ad; a load in both would
        // request it twice.
        sdk.RewardedHidden += OnRewardedAdDismissedEvent;
        sdk.RewardedReceivedReward += OnRewardedAdReceivedRewardEvent;
        sdk.RewardedHidden += OnRewardedAdHiddenEvent;
        LoadRewardedAd();
        Report("Initialize Rewarded Ads");
    }

    private void LoadRewardedAd() => Sdk.LoadRewardedAd(rewardedAdUnitId);

    /// <summary>
    /// Rewarded handlers do not check the ad unit, so any rewarded notification from the SDK is
    /// treated as belonging to rewardedAdUnitId.
    /// </summary>
    private void OnRewardedAdLoadedEvent(AdInfo info)
    {
        _rewardedRetryAttempt = 0;
        onRewardedAdLoaded.Invoke();
        Report("Rewarded ad loaded");
    }

    private void OnRewardedAdFailedEvent(string adUnitId, AdError error)
    {
        _rewardedRetryAttempt++;
        Retry(_rewardedRetryAttempt, LoadRewardedAd);
        onRewardedAdFailed.Invoke();
        Report("Rewarded ad failed to load with error code: " + error);
    }

    private void OnRewardedAdFailedToDisplayEvent(AdError error, AdInfo info)
    {
        LoadRewardedAd();
        onRewardedAdFailedToDisplay.Invoke();
        Report("Rewarded ad failed to display with error code: " + error);
    }

    private void OnRewardedAdDisplayedEvent(AdInfo info)
    {
        onRewardedAdDisplayed.Invoke();
        Report("Rewarded ad displayed");
    }

    private void OnRewardedAdClickedEvent(AdInfo info)
    {
        onRewardedAdClicked.Invoke();
        Report("Rewarded ad clicked");
    }

    private void OnRewardedAdDismissedEvent(AdInfo info)
    {
        // Listeners run before the next load is requested, the reverse of the interstitial
        // handlers.
        onRewardedAdDismissed.Invoke();
        LoadRewardedAd();
        Report("Rewarded ad dismissed");
    }

    /// <summary>
    /// The reward's details are not passed on; listeners learn only that one was earned and must
    /// know for themselves what to grant.
    /// </summary>
    private void OnRewardedAdReceivedRewardEvent(AdReward reward, AdInfo info)
    {
        onRewardedAdReceivedReward.Invoke();
        Report("Rewarded ad received reward");
    }

    private void OnRewardedAdHiddenEvent(AdInfo info)
    {
        onRewardedAdHidden.Invoke();
        Report("Rewarded ad hidden reward");
    }

    /// <summary>
    /// Subscribes to the interstitial notifications, so each handler here must check the ad unit
    /// before it acts.
    /// </summary>
    private void SetUpRewardedInterstitials(IAdsSdk sdk)
    {
        sdk.InterstitialLoaded += OnRewardedInterstitialAdLoadedEvent;
        sdk.InterstitialLoadFailed += OnRewardedInterstitialAdFailedEvent;
        sdk.InterstitialDisplayed += OnRewardedInterstitialAdDisplayedEvent;
        sdk.InterstitialClicked += OnRewardedInterstitialAdClickedEvent;
        sdk.InterstitialDisplayFailed += OnRewardedInterstitialAdFailedToDisplayEvent;
        sdk.InterstitialHidden += OnRewardedInterstitialAdDismissedEvent;
        sdk.InterstitialRevenuePaid += OnRewardedInterstitialAdReceivedRewardEvent;
        LoadRewardedInterstitialAd();
    }

    private void LoadRewardedInterstitialAd() => Sdk.LoadRewardedInterstitialAd(rewardedInterstitialAdUnitId);

    private void OnRewardedInterstitialAdLoadedEvent(AdInfo info)
    {
        if (IsRewardedInterstitial(info.AdUnitId))
        {
            Log.Info("Rewarded interstitial ad loaded");
            _rewardedInterstitialRetryAttempt = 0;
        }
    }

    private void OnRewardedInterstitialAdFailedEvent(string adUnitId, AdError error)
    {
        if (IsRewardedInterstitial(adUnitId))
        {
            _rewardedInterstitialRetryAttempt++;
            Log.Info("Rewarded interstitial ad failed to load with error: " + error);
            // The third failure in a row passes 3 and waits 2^3 = 8 seconds before loading again.
            Retry(_rewardedInterstitialRetryAttempt, LoadRewardedInterstitialAd);
        }
    }

    private void OnRewardedInterstitialAdFailedToDisplayEvent(AdError error, AdInfo info)
    {
        if (IsRewardedInterstitial(info.AdUnitId))
        {
            Log.Info("Rewarded interstitial ad failed to display with error: " + error);
            LoadRewardedInterstitialAd();
        }
    }

    private void OnRewardedInterstitialAdDisplayedEvent(AdInfo info)
    {
        if (IsRewardedInterstitial(info.AdUnitId))
        {
            Log.Info("Rewarded interstitial ad displayed");
        }
    }

    private void OnRewardedInterstitialAdClickedEvent(AdInfo info)
    {
        if (IsRewardedInterstitial(info.AdUnitId))
        {
            Log.Info("Rewarded interstitial ad clicked");
        }
    }

    private void OnRewardedInterstitialAdDismissedEvent(AdInfo info)
    {
        if (IsRewardedInterstitial(info.AdUnitId))
        {
            Log.Info("Rewarded interstitial ad dismissed");
            LoadRewardedInterstitialAd();
        }
    }

    private void OnRewardedInterstitialAdReceivedRewardEvent(AdInfo info)
    {
        if (IsRewardedInterstitial(info.AdUnitId))
        {
            Log.Info("Rewarded interstitial ad received reward");
        }
    }

    /// <summary>
    /// Creates the banner before setting its colour and leaves showing it to the caller.
    /// </summary>
    private void SetUpBanner(IAdsSdk sdk)
    {
        sdk.CreateBanner(bannerAdUnitId, bannerPosition);
        sdk.SetBannerBackgroundColor(bannerAdUnitId, Color.Black);
        sdk.BannerLoaded += OnBannerLoadedEvent;
        sdk.BannerClicked += OnBannerClickedEvent;
        Report("Initialize Banner Ads");
    }

    private void OnBannerLoadedEvent(AdInfo info)
    {
        onBannerLoaded.Invoke();
        Report("Banner Loaded");
    }

    private void OnBannerClickedEvent(AdInfo info)
    {
        onBannerClicked.Invoke();
        Report("Banner Clicked");
    }

    /// <summary>
    /// The load is passed as a delegate, so the ad unit id is read when the wait ends, not when the
    /// failure came in.
    /// </summary>
    private void Retry(int failedAttempts, Action load) => StartRoutine(LoadAfter(RetryDelay(failedAttempts), load));

    private static System.Collections.IEnumerator LoadAfter(float seconds, Action load)
    {
        // Counts real time, so pausing or slowing the game does not hold up the retry.
        yield return new WaitForRealSeconds(seconds);
        load();
    }

    private void Report(string line)
    {
        if (reportInDebugLog)
        {
            Log.Info(line);
        }
    }
}
