/*
 * Names the full-screen formats; banners and medium rectangles have none.
 */
namespace Platform.Services.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
