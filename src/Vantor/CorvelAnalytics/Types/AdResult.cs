namespace Vantor.CorvelAnalytics.Types;

/// <summary>Sent by member name, as declared.</summary>
public enum AdResult
{
    success,
    not_available,
    failed_to_display,
    start,
    watched,
    clicked,
    canceled,
}
