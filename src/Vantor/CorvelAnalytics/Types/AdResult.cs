namespace Vantor.CorvelAnalytics.Types;

/// <summary>The outcome of an ad. Member names are sent as they stand, so they must not be renamed.</summary>
public enum AdResult
{
    success = 0,
    not_available = 1,
    failed_to_display = 2,
    start = 3,
    watched = 4,
    clicked = 5,
    canceled = 6,
}
