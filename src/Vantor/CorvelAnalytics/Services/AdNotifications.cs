/*
 * Holds the event lists through which ad notifications reach graphs, together with the component
 * that last took charge of them. AdsMediationComponent sets Instance and empties lists in Init,
 * then raises them as the SDK reports. Each list is created once and never replaced, so a
 * reference to it stays valid for the life of the service.
 */
using Platform.Core;
using Vantor.CorvelAnalytics.Components;

namespace Vantor.CorvelAnalytics.Services;

/// <summary>The ad SDK's notifications as event lists, and the ads component that set them up, one set per engine.</summary>
public sealed class AdNotifications : EngineService
{
    public AdNotifications()
    {
        // Property initialisers run before the constructor body, so the lists already exist here.
        // The array holds the same objects as the properties; a new list must be added by hand, or
        // All will miss it.
        All = new[]
        {
            InterstitialLoaded, InterstitialFailed, InterstitialFailedToDisplay, InterstitialClicked, InterstitialHidden, InterstitialDisplayed,
            RewardedAdLoaded, RewardedAdFailed, RewardedAdFailedToDisplay, RewardedAdClicked, RewardedAdDismissed, RewardedAdDisplayed,
            RewardedAdReceivedReward, RewardedAdHidden, BannerLoaded, BannerClicked,
        };
    }

    public EventList InterstitialLoaded { get; } = new();

    public EventList InterstitialFailed { get; } = new();

    public EventList InterstitialFailedToDisplay { get; } = new();

    public EventList InterstitialClicked { get; } = new();

    public EventList InterstitialHidden { get; } = new();

    public EventList InterstitialDisplayed { get; } = new();

    public EventList RewardedAdLoaded { get; } = new();

    public EventList RewardedAdFailed { get; } = new();

    public EventList RewardedAdFailedToDisplay { get; } = new();

    public EventList RewardedAdClicked { get; } = new();

    public EventList RewardedAdDismissed { get; } = new();

    public EventList RewardedAdDisplayed { get; } = new();

    public EventList RewardedAdReceivedReward { get; } = new();

    public EventList RewardedAdHidden { get; } = new();

    public EventList BannerLoaded { get; } = new();

    public EventList BannerClicked { get; } = new();

    /// <summary>Every list above.</summary>
    public IReadOnlyList<EventList> All { get; }

    /// <summary>The ads component that was initialised last on this engine.</summary>
    public AdsMediationComponent? Instance { get; internal set; }
}
