/*
 * Turns a show request into one of two signals, depending on whether an AdsMediationComponent has
 * run Init and its SDK reports itself initialized. A refused request is logged and dropped, not
 * queued, so the graph must ask again.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Components;

/// <summary>Describes a video-ad placement for analytics and holds back show requests until the ads SDK is ready.</summary>
public sealed class VideoAdsData : CoreComponent
{
    public AdType adType;
    public AdPlacement adPlacement;
    [BindInputPort(nameof(ShowRequest))] public InputCorePort CallShowRequest = null!;
    public OutputCorePort OnShowRequest = null!;
    public OutputCorePort OnAdsSdkNotInitialized = null!;

    public void ShowRequest()
    {
        // The null check covers requests made before any Init; the second covers the time while
        // the SDK is still starting.
        if (AdsMediationComponent.instance is not null && AdsMediationComponent.instance.Sdk.IsInitialized)
        {
            OnShowRequest?.Invoke();
            return;
        }

        Log.Warning($"An ad show was requested before the ad SDK was initialized ({adType}, {adPlacement}).");
        OnAdsSdkNotInitialized?.Invoke();
    }
}
