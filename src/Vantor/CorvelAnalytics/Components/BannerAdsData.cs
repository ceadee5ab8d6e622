using Vantor.Core.Base;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Components;

/// <summary>Describes a banner placement for analytics.</summary>
public sealed class BannerAdsData : CoreComponent
{
    public AdType adType;
    public BannerPlacement bannerPlacement;
    public AdResult adResult;
}
