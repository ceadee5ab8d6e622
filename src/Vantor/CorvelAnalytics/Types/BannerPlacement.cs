namespace Vantor.CorvelAnalytics.Types;

/// <summary>Where a banner sits on screen. Member names are sent as they stand, so they must not be renamed.</summary>
public enum BannerPlacement
{
    top = 0,
    bottom = 1,
}
