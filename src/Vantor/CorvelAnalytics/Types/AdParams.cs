namespace Vantor.CorvelAnalytics.Types;

/// <summary>Parameter keys of the video ad events. Member names are sent as they stand, so they must not be renamed.</summary>
public enum AdParams
{
    ad_type = 0,
    placement = 1,
    result = 2,
    connection = 3,
}
