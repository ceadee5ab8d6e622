using Platform.Core;
using Platform.Mathematics;
using Platform.Services.Network;

namespace Platform.Services.Ads;

/// <summary>
/// Stands in for the ad-mediation SDK: ads load after <see cref="Delay"/> seconds of real time,
/// fail when told to or when the network is unreachable, and show as an overlay that plays for
/// <see cref="AdLength"/> seconds, until the host (or a test) clicks or closes it.
/// Notifications are queued and delivered at the input phase of a later frame, on the main thread.
/// </summary>
public sealed class SimulatedAdsSdk : EngineService, IAdsSdk
{
    private const int NoFill = 204;
    /// <summary>
    /// Shared by the three ways a show can fail, so a listener can tell them apart only by the
    /// message.
    /// </summary>
    private const int NotReady = -24;
    private const int NotInitialized = -5;
    private const int NoNetwork = -1009;
    /// <summary>
    /// Due is a reading of the unscaled clock in seconds; entries stay in the order they were
    /// queued, not in order of Due.
    /// </summary>
    private readonly List<(double Due, Action Deliver)> _pending = new();
    /// <summary>
    /// The format is part of the key, so a loaded rewarded ad does not make an interstitial ready
    /// under the same id. Being a set, two loads before a show still give one show.
    /// </summary>
    private readonly HashSet<(AdFormat, string)> _ready = new();
    private readonly Dictionary<string, AdView> _views = new(StringComparer.Ordinal);
    /// <summary>
    /// True from Initialize until its callback runs, so a second call in between does not queue a
    /// second Initialized.
    /// </summary>
    private bool _initializing;
    private double _overlayShownAt;

    // A rewarded ad pays the moment it has played to its end, so closing the game before its Close keeps the reward.
    private bool _overlayRewarded;

    public event Action? Initialized;

    public event Action<AdInfo>? InterstitialLoaded;

    public event Action<string, AdError>? InterstitialLoadFailed;

    public event Action<AdError, AdInfo>? InterstitialDisplayFailed;

    public event Action<AdInfo>? InterstitialClicked;

    public event Action<AdInfo>? InterstitialHidden;

    public event Action<AdInfo>? InterstitialDisplayed;

    public event Action<AdInfo>? InterstitialRevenuePaid;

    public event Action<AdInfo>? RewardedLoaded;

    public event Action<string, AdError>? RewardedLoadFailed;

    public event Action<AdError, AdInfo>? RewardedDisplayFailed;

    public event Action<AdInfo>? RewardedDisplayed;

    public event Action<AdInfo>? RewardedClicked;

    public event Action<AdInfo>? RewardedHidden;

    public event Action<AdReward, AdInfo>? RewardedReceivedReward;

    public event Action<AdInfo>? BannerLoaded;

    public event Action<AdInfo>? BannerClicked;

    /// <summary>Real seconds until initialisation and every load complete.</summary>
    public float Delay { get; set; } = 0.5f;

    /// <summary>Loads end in "no fill" while set.</summary>
    public bool FailLoads { get; set; }

    /// <summary>Shows of ready ads fail to display while set.</summary>
    public bool FailDisplays { get; set; }

    /// <summary>
    /// Read when the ad is closed, so a change made while an ad is on show still applies to it.
    /// </summary>
    public AdReward Reward { get; set; } = new("coins", 1);

    /// <summary>Real seconds a full-screen ad plays before it counts as watched.</summary>
    public float AdLength { get; set; } = 5f;

    public bool IsInitialized { get; private set; }

    public string SdkKey { get; private set; } = "";

    /// <summary>
    /// Null until the game has reported a choice, which keeps "not asked" apart from a refusal.
    /// </summary>
    public bool? HasUserConsent { get; private set; }

    public bool MediationDebuggerShown { get; private set; }

    /// <summary>The full-screen ad on show, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>Real seconds the ad on show still plays; 0 once watched or when none is on show.</summary>
    public float OverlaySecondsLeft => Overlay is null ? 0f : (float)Math.Max(0, AdLength - (Engine.Time.UnscaledTime - _overlayShownAt));

    /// <summary>Whether the ad on show has played to its end.</summary>
    public bool OverlayWatched => Overlay is not null && OverlaySecondsLeft <= 0f;

    /// <summary>Whether the ad on show can be closed now: a rewarded one at any time (closed early it grants nothing), an interstitial once it has played.</summary>
    public bool CanCloseOverlay => Overlay is { } overlay && (overlay.Format == AdFormat.Rewarded || OverlayWatched);

    /// <summary>Banners and medium rectangles by ad-unit id.</summary>
    public IReadOnlyDictionary<string, AdView> Views => _views;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    public void Initialize()
    {
        if (IsInitialized || _initializing)
        {
            return;
        }

        // Returns before _initializing is set, so Initialize can be called again once a key is
        // there.
        if (SdkKey.Length == 0)
        {
            Log.Error("Ads SDK key is not set: the ads SDK is not initialised.");
            return;
        }

        _initializing = true;
        After(Delay, () =>
        {
            _initializing = false;
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => _ready.Contains((AdFormat.Interstitial, adUnitId));

    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => _ready.Contains((AdFormat.Rewarded, adUnitId));

    public void ShowRewardedAd(string adUnitId) => Show(AdFormat.Rewarded, adUnitId);

    public void LoadRewardedInterstitialAd(string adUnitId) => Load(AdFormat.RewardedInterstitial, adUnitId);

    public void CreateBanner(string adUnitId, AdViewPosition position)
    {
        // Creating a banner again under the same id resets its colour and hides it.
        _views[adUnitId] = new AdView(position, Color.Clear, false);
        After(Delay, () =>
        {
            // Judged when the delay is over, not at creation; if a condition fails, nothing is
            // raised, as banners have no load-failed event.
            if (IsInitialized && !FailLoads && IsOnline && _views.ContainsKey(adUnitId))
            {
                BannerLoaded?.Invoke(Info(adUnitId));
            }
        });
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) => Change(adUnitId, view => view with { Background = color });

    public void ShowBanner(string adUnitId) => Change(adUnitId, view => view with { Visible = true });

    /// <summary>
    /// Queues no notification, unlike CreateBanner.
    /// </summary>
    public void CreateMRec(string adUnitId, AdViewPosition position) => _views[adUnitId] = new AdView(position, Color.Clear, false);

    public void ShowMediationDebugger()
    {
        MediationDebuggerShown = true;
        Log.Info("Mediation debugger opened (simulated ads).");
    }

    public void SetHasUserConsent(bool hasUserConsent) => HasUserConsent = hasUserConsent;

    /// <summary>The player taps the ad on show.</summary>
    public void ClickOverlay()
    {
        if (Overlay is { } overlay)
        {
            var info = Info(overlay.AdUnitId);
            // A rewarded interstitial takes the interstitial branch. The overlay stays on show
            // after a click.
            Now(overlay.Format == AdFormat.Rewarded ? () => RewardedClicked?.Invoke(info) : () => InterstitialClicked?.Invoke(info));
        }
    }

    /// <summary>The player closes the ad on show; a rewarded ad watched to the end grants its reward first, unless it did when it ended.</summary>
    public void CloseOverlay(bool watchedToTheEnd = true)
    {
        if (Overlay is not { } overlay)
        {
            return;
        }

        Overlay = null;
        var info = Info(overlay.AdUnitId);
        if (overlay.Format == AdFormat.Rewarded)
        {
            var reward = Reward;
            var pay = watchedToTheEnd && !_overlayRewarded;
            Now(() =>
            {
                if (pay)
                {
                    RewardedReceivedReward?.Invoke(reward, info);
                }

                RewardedHidden?.Invoke(info);
            });
        }
        else
        {
            Now(() =>
            {
                InterstitialRevenuePaid?.Invoke(info);
                InterstitialHidden?.Invoke(info);
            });
        }
    }

    /// <summary>The player taps a visible banner.</summary>
    public void ClickBanner(string adUnitId)
    {
        if (_views.TryGetValue(adUnitId, out var view) && view.Visible)
        {
            Now(() => BannerClicked?.Invoke(Info(adUnitId)));
        }
    }

    protected internal override void OnInput()
    {
        if (Overlay is { Format: AdFormat.Rewarded } shown && OverlayWatched && !_overlayRewarded)
        {
            _overlayRewarded = true;
            var reward = Reward;
            var info = Info(shown.AdUnitId);
            Now(() => RewardedReceivedReward?.Invoke(reward, info));
        }

        var now = Engine.Time.UnscaledTime;
        var due = _pending.Where(item => item.Due <= now).ToList();
        _pending.RemoveAll(item => item.Due <= now);
        foreach (var (_, deliver) in due)
        {
            deliver();
        }
    }

    private bool IsOnline => Engine.GetService<NetworkReachability>().IsReachable;

    private static AdInfo Info(string adUnitId) => new(adUnitId, "Simulated");

    private void Load(AdFormat format, string adUnitId)
    {
        After(Delay, () =>
        {
            // Tested when the load falls due, and the first failing test decides the error. If
            // Initialize and then a load are called at the same clock reading with the same Delay,
            // initialisation runs first and the load can succeed; in the reverse order it fails as
            // not initialised.
            var error = !IsInitialized ? new AdError(NotInitialized, "The ads SDK is not initialised.")
                : !IsOnline ? new AdError(NoNetwork, "No network connection.")
                : FailLoads ? new AdError(NoFill, "No fill.")
                : null;
            if (error is null)
            {
                _ready.Add((format, adUnitId));
            }

            // Anything but Rewarded, rewarded interstitials included, falls to the interstitial
            // events.
            switch (format, error)
            {
                case (AdFormat.Rewarded, null):
                    RewardedLoaded?.Invoke(Info(adUnitId));
                    break;
                case (AdFormat.Rewarded, _):
                    RewardedLoadFailed?.Invoke(adUnitId, error);
                    break;
                case (_, null):
                    InterstitialLoaded?.Invoke(Info(adUnitId));
                    break;
                default:
                    InterstitialLoadFailed?.Invoke(adUnitId, error);
                    break;
            }
        });
    }

    private void Show(AdFormat format, string adUnitId)
    {
        var info = Info(adUnitId);
        var wasReady = _ready.Remove((format, adUnitId));
        var error = !wasReady ? new AdError(NotReady, "No ad is ready for this ad unit.")
            : Overlay is not null ? new AdError(NotReady, "Another ad is on show.")
            : FailDisplays ? new AdError(NotReady, "The ad failed to display.")
            : null;
        if (error is null)
        {
            Overlay = new AdOverlay(format, adUnitId);
            _overlayShownAt = Engine.Time.UnscaledTime;
            _overlayRewarded = false;
        }

        Now(() =>
        {
            switch (format == AdFormat.Rewarded, error)
            {
                case (true, null):
                    RewardedDisplayed?.Invoke(info);
                    break;
                case (true, _):
                    RewardedDisplayFailed?.Invoke(error, info);
                    break;
                case (false, null):
                    InterstitialDisplayed?.Invoke(info);
                    break;
                default:
                    InterstitialDisplayFailed?.Invoke(error, info);
                    break;
            }
        });
    }

    /// <summary>
    /// An id that was never created is ignored. The view is an immutable record, so the altered
    /// copy has to be stored back.
    /// </summary>
    private void Change(string adUnitId, Func<AdView, AdView> change)
    {
        if (_views.TryGetValue(adUnitId, out var view))
        {
            _views[adUnitId] = change(view);
        }
    }

    /// <summary>
    /// The due time is fixed here, so changing Delay later does not move entries already queued.
    /// </summary>
    private void After(float seconds, Action deliver) => _pending.Add((Engine.Time.UnscaledTime + seconds, deliver));

    /// <summary>
    /// Due at once but still queued, so no handler runs inside the call that caused the
    /// notification.
    /// </summary>
    private void Now(Action deliver) => After(0, deliver);
}
