namespace Vantor.CorvelAnalytics.Types;

/// <summary>The analytics events. Member names are sent as they stand, so they must not be renamed.</summary>
public enum EventNames
{
    level_start = 0,
    level_finish = 1,
    payment_succeed = 2,
    rate_us = 3,
    tutorial = 4,
    technical = 5,
    level_up = 6,
    errors = 7,
    skin_unlock = 8,
    video_ads_available = 9,
    video_ads_started = 10,
    video_ads_watch = 11,
}
