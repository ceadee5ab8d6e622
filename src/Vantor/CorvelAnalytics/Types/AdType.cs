namespace Vantor.CorvelAnalytics.Types;

/// <summary>The kind of ad reported. Member names are sent as they stand, so they must not be renamed.</summary>
public enum AdType
{
    interstitial = 0,
    rewarded = 1,
    banner = 2,
}
