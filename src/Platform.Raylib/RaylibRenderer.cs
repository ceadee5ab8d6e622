/*
 * Paints a whole frame from the engine's current scenes, using passes that Load creates once the
 * host has its window. OnRender leads to Redraw at the engine's drawing step, and RaylibHost calls
 * Redraw itself when the developer keys hold the game's frame back. Redraw wraps DrawFrame in
 * raylib's begin and end; DrawFrame first collects the scene contents, which the later steps
 * share, then paints from back to front. A requested screenshot is read back before the frame
 * ends. Before Load and after Dispose, Redraw does nothing.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Interface;
using Platform.Media;
using Platform.Services.Ads;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>Draws each frame at the engine's drawing step: sky, world, volume effect, screen canvases, the focus ring, simulated ads, the statistics line, an open overlay; takes screenshots.</summary>
internal sealed class RaylibRenderer : EngineService, IDisposable
{
    /// <summary>The key of the message that confirms a screenshot, or says it failed.</summary>
    public const string ScreenshotNotice = "screenshot";

    public const float ScreenshotNoticeSeconds = 4f;

    private readonly SceneContents _contents = new();
    /// <summary>
    /// Refilled each frame before the world is drawn, since WorldPass draws these canvases among
    /// the scene.
    /// </summary>
    private readonly List<Canvas> _worldCanvases = new();
    private FontSet? _fonts;
    private WorldPass? _world;
    private InterfacePass? _interface;
    private VolumeEffect? _volumes;
    private AdPass? _ads;
    private OverlayPainter? _painter;

    /// <summary>A PNG to write once this frame is drawn.</summary>
    public string? CaptureTo { get; set; }

    /// <summary>Whether the last screenshot was written.</summary>
    public bool? LastCaptureSucceeded { get; private set; }

    /// <summary>The frames-per-second and object-count line.</summary>
    public bool ShowStatistics { get; set; }

    /// <summary>Drawn over everything while open.</summary>
    public IHostOverlay? Overlay { get; set; }

    /// <summary>Shows that the game is paused.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// The font set comes first because the interface, the ads and the overlay painter share it.
    /// </summary>
    public void Load(RaylibHostOptions options)
    {
        _fonts = new FontSet(options.FontPath);
        _world = new WorldPass();
        _interface = new InterfacePass(_fonts, options.ContentDirectory);
        _volumes = new VolumeEffect();
        _ads = new AdPass(_fonts);
        _painter = new OverlayPainter(_fonts);
    }

    /// <summary>
    /// The shared fonts go last, after the passes that use them. Clearing the fields makes a second
    /// call do nothing and makes Redraw return early.
    /// </summary>
    public void Dispose()
    {
        _volumes?.Dispose();
        _interface?.Dispose();
        _world?.Dispose();
        _fonts?.Dispose();
        _volumes = null;
        _ads = null;
        _interface = null;
        _world = null;
        _fonts = null;
    }

    /// <summary>Frames run while suspended are not drawn: frames run on the way to a later one.</summary>
    public bool Suspended { get; set; }

    protected override void OnRender()
    {
        if (!Suspended)
        {
            Redraw();
        }
    }

    /// <summary>Draws the scenes as they are; the host calls it directly while the game is paused.</summary>
    public void Redraw()
    {
        if (_world is null || _interface is null || _volumes is null || _fonts is null)
        {
            return;
        }

        BeginDrawing();
        try
        {
            DrawFrame(_world, _interface, _volumes, _fonts);
            if (CaptureTo is { } path)
            {
                // Cleared before the capture, so one request gives one attempt, even if writing
                // throws.
                CaptureTo = null;
                // Must come before EndDrawing, which swaps the buffers: after that the back buffer
                // need not hold this frame.
                Capture(path);
            }
        }
        finally
        {
            // Ends the raylib frame even when a pass throws, so begin and end stay paired.
            EndDrawing();
        }
    }

    private void DrawFrame(WorldPass world, InterfacePass interfacePass, VolumeEffect volumes, FontSet fonts)
    {
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        // Shadows, volumes, the world and the statistics line read this collection, so it is
        // filled before them.
        _contents.Collect(Engine);
        var canvases = Canvas.FindRootCanvases(Engine);
        _worldCanvases.Clear();
        _worldCanvases.AddRange(canvases.Where(c => c.RenderMode == CanvasRenderMode.WorldSpace));

        var quality = Engine.GetService<GraphicsQuality>();
        // Read anew each frame, so a choice made by QualityProbe during play shows in the next
        // frame drawn.
        world.ParticleStride = quality.Effects == EffectsLevel.Low ? 2 : 1;
        if (Platform.Media.Camera.FindMain(Engine) is { } eye)
        {
            // Called with shadows off too, with the setting passed on, and before the volume
            // effect begins, so it doesn't run between that effect's Begin and End.
            world.RenderShadows(eye, _contents, quality.Shadows);
        }

        var (strength, tint) = VolumeEffect.Combine(_contents.Volumes);
        // A strength of 0.001 or less counts as none, and the world is then drawn straight to the
        // screen.
        if (strength > 0.001f)
        {
            volumes.Begin(width, height);
            try
            {
                DrawWorld(world, interfacePass, width, height);
            }
            finally
            {
                volumes.End(strength, tint);
            }
        }
        else
        {
            DrawWorld(world, interfacePass, width, height);
        }

        // With culling off, a flat shape shows whichever way its corners wind, for example when a
        // negative scale mirrors it.
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var canvas in InterfacePass.ScreenOrder(canvases))
            {
                var scale = canvas.ScaleFactor;
                Rlgl.PushMatrix();
                try
                {
                    // Canvas units become pixels here: at a factor of 1.5, a point at 100 lands on
                    // pixel 150. The matrix is popped in the finally, so one canvas's scale
                    // doesn't reach the next.
                    Rlgl.Scalef(scale, scale, 1f);
                    interfacePass.DrawCanvas(canvas, scale);
                }
                finally
                {
                    Rlgl.PopMatrix();
                }
            }
        }
        finally
        {
            // rlgl queues what is drawn. The queue is flushed while culling is still off;
            // otherwise the waiting shapes would be drawn with culling on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        var focus = Engine.FindService<FocusNavigator>();
        if (focus?.RingRect is { } ring)
        {
            FocusRing.Draw(ring);
        }

        // Comes after the canvases and the focus ring, so ads cover them. Without a focus
        // navigator the ring counts as not visible.
        if (_ads is not null && Engine.FindService<SimulatedAdsSdk>() is { } sdk)
        {
            _ads.Draw(sdk, new Vector2(width, height), focus?.RingVisible == true);
        }

        // Later drawing covers earlier: the statistics line, an open overlay and the pause line
        // lie over the notices.
        DrawNotices(fonts);
        if (ShowStatistics)
        {
            DrawStatistics(fonts);
        }

        if (Overlay is { IsOpen: true } overlay && _painter is not null)
        {
            overlay.Draw(_painter);
        }

        if (Paused)
        {
            DrawPaused(fonts);
        }
    }

    private static void DrawPaused(FontSet fonts)
    {
        const string text = "Paused: F5 resumes, F6 steps one frame";
        var font = fonts.For(20);
        // The same spacing goes into measuring and drawing, so the box fits the text; only the
        // built-in font gets extra.
        var spacing = fonts.IsBuiltIn ? 2 : 0;
        var size = MeasureTextEx(font, text, 20, spacing);
        // Centred: in a window 1280 wide, a text of 400 starts at 440 and its box spans 432 to
        // 848.
        var left = (GetScreenWidth() - (int)size.X) / 2;
        var top = 40;
        DrawRectangle(left - 8, top - 4, (int)size.X + 16, (int)size.Y + 8, new Color(0, 0, 0, 190));
        DrawTextEx(font, text, new Vector2(left, top), 20, spacing, new Color(255, 220, 90, 255));
    }

    /// <summary>The player's messages, one per line along the bottom edge, above everything else; the same text twice shows once, and a long one is drawn smaller to fit.</summary>
    private void DrawNotices(FontSet fonts)
    {
        var notices = Engine.FindService<PlayerNotices>();
        if (notices is null || notices.Count == 0)
        {
            return;
        }

        var width = GetScreenWidth();
        var bottom = GetScreenHeight() - 12;
        // From the last notice to the first, stacking upwards, so the last one sits lowest.
        for (var i = notices.Count - 1; i >= 0; i--)
        {
            var text = notices[i];
            // Of equal texts the lowest is kept: with A, B, A the first A is skipped.
            if (ShownBelow(notices, i, text))
            {
                continue;
            }

            var size = 20f;
            var spacing = fonts.IsBuiltIn ? 2 : 0;
            var extent = MeasureTextEx(fonts.For((int)size), text, size, spacing);
            if (extent.X > width - 40)
            {
                // Scales the size by the room between 20-pixel margins: a text 1250 wide in a
                // window of 1040 goes from 20 to 16. It doesn't go below 10.
                size = MathF.Max(10f, size * (width - 40) / extent.X);
                // Measured again, because the font is chosen by size and the box needs the new
                // extent.
                extent = MeasureTextEx(fonts.For((int)size), text, size, spacing);
            }

            var left = Math.Max(20, (width - (int)extent.X) / 2);
            // The text height plus 12 makes neighbouring boxes touch, as each is padded by 6 above
            // and below. In a window 720 high, a first text 20 high starts at 676, with its box
            // from 670 to 702.
            bottom -= (int)extent.Y + 12;
            DrawRectangle(left - 10, bottom - 6, (int)extent.X + 20, (int)extent.Y + 12, new Color(120, 20, 20, 220));
            DrawTextEx(fonts.For((int)size), text, new Vector2(left, bottom), size, spacing, Color.White);
        }
    }

    private static bool ShownBelow(PlayerNotices notices, int index, string text)
    {
        for (var i = index + 1; i < notices.Count; i++)
        {
            if (string.Equals(notices[i], text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void DrawWorld(WorldPass world, InterfacePass interfacePass, int width, int height)
    {
        var sky = Sky.Find(Engine);
        // Each colour falls back to its default when there is no sky.
        var zenith = (sky?.Color ?? Sky.DefaultColor).ToRaylib();
        var horizon = (sky?.HorizonColor ?? Sky.DefaultHorizonColor).ToRaylib();
        // Also clears the depth buffer, which the 3D drawing needs; the gradient then covers the
        // plain colour.
        ClearBackground(horizon);
        DrawRectangleGradientV(0, 0, width, height, zenith, horizon);
        // Without a main camera only the sky is drawn.
        if (Platform.Media.Camera.FindMain(Engine) is { } camera)
        {
            world.Draw(camera, _contents, _worldCanvases, interfacePass, new Vector2(width, height));
        }
    }

    private void DrawStatistics(FontSet fonts)
    {
        var text = $"{GetFPS()} FPS   {_contents.ObjectCount} objects";
        var font = fonts.For(18);
        var spacing = fonts.IsBuiltIn ? 2 : 0;
        var size = MeasureTextEx(font, text, 18, spacing);
        // Aligned to the right: with a text 200 wide in a window of 1280, left is 1062 and the box
        // ends at 1268, 12 pixels from the edge.
        var left = GetScreenWidth() - (int)size.X - 18;
        DrawRectangle(left - 6, 6, (int)size.X + 12, (int)size.Y + 6, new Color(0, 0, 0, 170));
        DrawTextEx(font, text, new Vector2(left, 9), 18, spacing, Color.White);
    }

    private void Capture(string path)
    {
        // Flushes what is still queued, so that the last things drawn are in the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var shot = LoadImageFromScreen();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (directory is not null)
            {
                Directory.CreateDirectory(directory);
            }

            // A failed export is reported by returning false, which the code after the try
            // handles; the catch takes file errors that are thrown, such as from creating the
            // folder.
            LastCaptureSucceeded = ExportImage(shot, path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Couldn't write the screenshot '{path}': {exception.Message}");
            Engine.GetService<PlayerNotices>().Show(ScreenshotNotice, $"Couldn't save the screenshot '{path}'.", ScreenshotNoticeSeconds);
            // RaylibHost reads this result for its exit code when its options asked for a
            // screenshot.
            LastCaptureSucceeded = false;
            // Skips the messages below, so a failure is reported once; the finally still unloads
            // the image.
            return;
        }
        finally
        {
            UnloadImage(shot);
        }

        if (LastCaptureSucceeded == true)
        {
            Log.Info($"Screenshot written to {path}");
            // This frame's notices are already drawn, so the message appears from the next frame
            // on and isn't in the picture it confirms.
            Engine.GetService<PlayerNotices>().Show(ScreenshotNotice, $"Screenshot saved: {path}", ScreenshotNoticeSeconds);
        }
        else
        {
            Log.Error($"Couldn't write the screenshot '{path}'.");
            Engine.GetService<PlayerNotices>().Show(ScreenshotNotice, $"Couldn't save the screenshot '{path}'.", ScreenshotNoticeSeconds);
        }
    }
}
