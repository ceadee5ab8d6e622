/*
 * Paints the simulated ads from the state the ads SDK holds at the moment of the call, keeping
 * nothing between frames but the fonts. Draw goes from back to front: banners, the full-screen ad,
 * then the focus ring. The strips and buttons come from AdScreen, which also tests presses against
 * them, so what is seen and what can be pressed stay in the same place. The card, the progress bar
 * and the texts are laid out here, as fractions of the screen or of the box around them.
 */
using System.Globalization;
using System.Numerics;
using Platform.Services.Ads;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineRect = Platform.Interface.Rect;

namespace Platform.Raylib;

/// <summary>Draws the simulated ads over everything else: visible banners, then the full-screen ad on show.</summary>
internal sealed class AdPass
{
    private static readonly Color Shade = new(8, 10, 16, 240);
    private static readonly Color Card = new(38, 44, 70, 255);
    private static readonly Color Accent = new(255, 196, 64, 255);
    private static readonly Color Muted = new(180, 186, 200, 255);
    private readonly FontSet _fonts;

    public AdPass(FontSet fonts)
    {
        _fonts = fonts;
    }

    /// <param name="focused">The keyboard or a gamepad is in use: the close button, once offered, carries the focus ring.</param>
    public void Draw(SimulatedAdsSdk sdk, Vector2 screen, bool focused)
    {
        // Banners come first so that a full-screen ad covers them, in line with AdScreen.Press,
        // which gives them no press while one is on show.
        foreach (var (_, view) in AdScreen.VisibleBanners(sdk))
        {
            DrawBanner(view, screen);
        }

        if (sdk.Overlay is { } overlay)
        {
            DrawOverlay(sdk, overlay, screen);
            // Drawn after the overlay, or the button's own fill would hide part of the ring.
            if (focused && AdScreen.CanClose(sdk))
            {
                FocusRing.Draw(AdScreen.CloseButton(screen));
            }
        }
    }

    private void DrawBanner(AdView view, Vector2 screen)
    {
        // The whole strip is filled, not just the creative, and a press anywhere on it counts as a
        // click on the banner.
        Fill(AdScreen.BannerStrip(screen, view.Position), view.Background.ToRaylib());
        var creative = AdScreen.BannerCreative(screen, view.Position);
        Fill(creative, new Color(240, 240, 236, 255));
        // The badge is 0.9 of the creative's height wide and the text area starts at the full
        // height: a creative 82 high has an 80-odd offset but a badge of 73.8, leaving a small
        // gap.
        Fill(new EngineRect(creative.X, creative.Y, creative.Height * 0.9f, creative.Height), Accent);
        Text("Ad", new EngineRect(creative.X, creative.Y, creative.Height * 0.9f, creative.Height), creative.Height * 0.42f, Color.Black);
        Text("Simulated banner - tap to visit the advertiser", new EngineRect(creative.X + creative.Height, creative.Y, creative.Width - creative.Height, creative.Height), creative.Height * 0.36f, new Color(40, 40, 40, 255));
    }

    private void DrawOverlay(SimulatedAdsSdk sdk, AdOverlay overlay, Vector2 screen)
    {
        Fill(new EngineRect(0, 0, screen.X, screen.Y), Shade);
        // The margins match on opposite sides, 0.18 of the width and 0.16 of the height, so the
        // card sits in the centre.
        var card = new EngineRect(screen.X * 0.18f, screen.Y * 0.16f, screen.X * 0.64f, screen.Y * 0.68f);
        Fill(card, Card);
        var rewarded = overlay.Format == AdFormat.Rewarded;
        var title = card.Height * 0.12f;
        Text("Advertisement", new EngineRect(card.X, card.Y + (card.Height * 0.1f), card.Width, title), title, Color.White);
        Text(rewarded ? "Simulated rewarded video" : "Simulated interstitial", new EngineRect(card.X, card.Y + (card.Height * 0.26f), card.Width, title * 0.6f), title * 0.5f, Muted);

        // Rounded up, so the countdown reads 1 with 0.2 s left and reaches 0 only when no time
        // remains.
        var left = (int)Math.Ceiling(sdk.OverlaySecondsLeft);
        var status = left > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{(rewarded ? "Reward in" : "Ad ends in")} {left} s")
            : rewarded ? "Reward earned - close to collect" : "You can close the ad now";
        Text(status, new EngineRect(card.X, card.Y + (card.Height * 0.42f), card.Width, title * 0.8f), title * 0.62f, Accent);
        var bar = new EngineRect(card.X + (card.Width * 0.1f), card.Y + (card.Height * 0.58f), card.Width * 0.8f, card.Height * 0.03f);
        Fill(bar, new Color(70, 78, 110, 255));
        // The share already played: 12 s left of 30 fills 0.6 of the bar. An ad without length
        // counts as fully played, which avoids dividing by zero.
        var played = sdk.AdLength > 0 ? 1f - (sdk.OverlaySecondsLeft / sdk.AdLength) : 1f;
        Fill(bar with { Width = bar.Width * Math.Clamp(played, 0f, 1f) }, Accent);

        // Offered only where AdScreen.Press accepts it: a rewarded ad has no click-through.
        if (!rewarded)
        {
            var learn = AdScreen.LearnMoreButton(screen);
            Fill(learn, new Color(64, 150, 255, 255));
            Text("Learn more", learn, learn.Height * 0.45f, Color.White);
        }

        var close = AdScreen.CloseButton(screen);
        if (AdScreen.CanClose(sdk))
        {
            Fill(close, new Color(230, 232, 240, 255));
            // The label warns of what closing now does, as Press hands the same OverlayWatched
            // value to CloseOverlay.
            Text(rewarded && !sdk.OverlayWatched ? "Close (no reward)" : "Close  X", close, close.Height * 0.4f, Color.Black);
        }
        else
        {
            Fill(close, new Color(60, 64, 80, 255));
            // The button keeps its place while it cannot be used, greyed and showing the same
            // rounded seconds as the status.
            Text(string.Create(CultureInfo.InvariantCulture, $"Skip in {left}"), close, close.Height * 0.42f, Muted);
        }
    }

    private static void Fill(EngineRect rect, Color color) => DrawRectangleV(rect.Min, rect.Size, color);

    /// <summary>
    /// Centres one text in the rectangle both ways. Nothing is wrapped or clipped, so a text wider
    /// than the rectangle spills over both sides equally.
    /// </summary>
    private void Text(string text, EngineRect rect, float size, Color color)
    {
        var font = _fonts.For(size);
        // The same spacing must go into measuring and drawing, or the text would sit off centre.
        var spacing = _fonts.IsBuiltIn ? size / 10f : 0f;
        var measured = MeasureTextEx(font, text, size, spacing);
        var position = new Vector2(rect.X + ((rect.Width - measured.X) / 2f), rect.Y + ((rect.Height - measured.Y) / 2f));
        DrawTextEx(font, text, position, size, spacing, color);
    }
}
