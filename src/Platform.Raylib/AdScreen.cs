using System.Numerics;
using Platform.Services.Ads;
using EngineRect = Platform.Interface.Rect;

namespace Platform.Raylib;

/// <summary>
/// Where the simulated ads sit in the window and what a press on them does. A full-screen ad takes
/// every press: a rewarded one can be closed at any time (closed early, it grants nothing), an
/// interstitial only once it has played; an interstitial can also be tapped. A visible banner takes
/// the presses on its strip.
/// </summary>
internal static class AdScreen
{
    public static EngineRect BannerStrip(Vector2 screen, AdViewPosition position)
    {
        var height = Math.Clamp(screen.Y * 0.09f, 50f, 90f);
        return new EngineRect(0, position == AdViewPosition.TopCenter ? 0 : screen.Y - height, screen.X, height);
    }

    public static EngineRect BannerCreative(Vector2 screen, AdViewPosition position)
    {
        var strip = BannerStrip(screen, position);
        var width = Math.Min(screen.X - 8, strip.Height * 8.1f);
        return new EngineRect((screen.X - width) / 2, strip.Y + 4, width, strip.Height - 8);
    }

    public static EngineRect CloseButton(Vector2 screen)
    {
        var size = Math.Clamp(screen.Y * 0.08f, 36f, 72f);
        return new EngineRect(screen.X - (size * 3.4f) - 16, 16, size * 3.4f, size);
    }

    public static EngineRect LearnMoreButton(Vector2 screen)
    {
        var height = Math.Clamp(screen.Y * 0.09f, 40f, 80f);
        var width = height * 4.5f;
        return new EngineRect((screen.X - width) / 2, screen.Y * 0.72f, width, height);
    }

    /// <summary>Whether the close button is offered now.</summary>
    public static bool CanClose(SimulatedAdsSdk sdk) => sdk.CanCloseOverlay;

    public static IEnumerable<(string AdUnitId, AdView View)> VisibleBanners(SimulatedAdsSdk sdk) =>
        sdk.Views.Where(entry => entry.Value.Visible).Select(entry => (entry.Key, entry.Value));

    /// <summary>Handles a press at <paramref name="point"/>; true when an ad took it, so the game must not see it.</summary>
    public static bool Press(SimulatedAdsSdk sdk, Vector2 screen, Vector2 point)
    {
        if (sdk.Overlay is { } overlay)
        {
            if (CanClose(sdk) && CloseButton(screen).Contains(point))
            {
                sdk.CloseOverlay(sdk.OverlayWatched);
            }
            else if (overlay.Format != AdFormat.Rewarded && LearnMoreButton(screen).Contains(point))
            {
                sdk.ClickOverlay();
            }

            return true;
        }

        foreach (var (adUnitId, view) in VisibleBanners(sdk).ToList())
        {
            if (BannerStrip(screen, view.Position).Contains(point))
            {
                sdk.ClickBanner(adUnitId);
                return true;
            }
        }

        return false;
    }
}
