using Platform.Mathematics;

namespace Platform.Services.Ads;

/// <summary>
/// The ad-mediation SDK the game talks to. Ads are addressed by ad-unit id; notifications arrive on
/// the main thread during the frame loop, never from inside the call that caused them.
/// </summary>
public interface IAdsSdk
{
    event Action? Initialized;

    event Action<AdInfo>? InterstitialLoaded;

    event Action<string, AdError>? InterstitialLoadFailed;

    event Action<AdError, AdInfo>? InterstitialDisplayFailed;

    event Action<AdInfo>? InterstitialClicked;

    event Action<AdInfo>? InterstitialHidden;

    event Action<AdInfo>? InterstitialDisplayed;

    event Action<AdInfo>? InterstitialRevenuePaid;

    event Action<AdInfo>? RewardedLoaded;

    event Action<string, AdError>? RewardedLoadFailed;

    event Action<AdError, AdInfo>? RewardedDisplayFailed;

    event Action<AdInfo>? RewardedDisplayed;

    event Action<AdInfo>? RewardedClicked;

    event Action<AdInfo>? RewardedHidden;

    event Action<AdReward, AdInfo>? RewardedReceivedReward;

    event Action<AdInfo>? BannerLoaded;

    event Action<AdInfo>? BannerClicked;

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    /// <summary>Starts initialisation; <see cref="Initialized"/> comes once when ready.</summary>
    void Initialize();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    /// <summary>Rewarded interstitials report through the interstitial notifications.</summary>
    void LoadRewardedInterstitialAd(string adUnitId);

    void CreateBanner(string adUnitId, AdViewPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    /// <summary>Creates a medium rectangle that stays hidden until shown.</summary>
    void CreateMRec(string adUnitId, AdViewPosition position);

    void ShowMediationDebugger();

    void SetHasUserConsent(bool hasUserConsent);
}
