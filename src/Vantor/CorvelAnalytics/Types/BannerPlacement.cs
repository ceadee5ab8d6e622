namespace Vantor.CorvelAnalytics.Types;

/// <summary>Sent by member name, as declared.</summary>
public enum BannerPlacement
{
    top,
    bottom,
}
