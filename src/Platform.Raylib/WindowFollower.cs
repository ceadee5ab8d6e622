using Rectangle = System.Drawing.Rectangle;
using Platform.Core;
using Platform.Media;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Keeps the window as the game asks before each frame (fullscreen, vertical sync, frame cap, a new
/// windowed size), tells the game its size, monitor and focus, and is silent while in the background. With the window's place remembered, it
/// opens where the last run left it, on a monitor still there, and that place is kept at the end.
/// </summary>
internal sealed class WindowFollower
{
    private readonly Engine _engine;
    private readonly Display _display;
    private readonly RaylibHostOptions _options;
    private int _frameCap = -1;
    private WindowPlacement _windowed;

    public WindowFollower(Engine engine, RaylibHostOptions options)
    {
        _engine = engine;
        _display = engine.GetService<Display>();
        _options = options;
        _windowed = Current();
        if (options.RememberPlacement && WindowPlacement.Load(engine.Preferences) is { } kept)
        {
            Place(kept);
        }
    }

    /// <summary>Runs as fast as it can whatever the cap, while the graphics quality is measured.</summary>
    public bool Uncapped { get; set; }

    public void Follow()
    {
        // Borderless at the monitor's size: it leaves and comes back without a mode change.
        if (_display.Fullscreen != IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            ToggleBorderlessWindowed();
        }

        if (_display.VSync != IsWindowState(ConfigFlags.VSyncHint))
        {
            if (_display.VSync)
            {
                SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                ClearWindowState(ConfigFlags.VSyncHint);
            }
        }

        var cap = Uncapped ? 0 : _options.TargetFps ?? _display.FrameCap;
        if (cap != _frameCap)
        {
            _frameCap = cap;
            SetTargetFPS(cap);
        }

        if (!_display.Fullscreen)
        {
            if (_display.TakeWindowSizeRequest() is { } size)
            {
                Place(_windowed with { Width = size.Width, Height = size.Height });
            }

            _windowed = Current();
        }

        _display.SetSize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
        var focused = IsWindowFocused() && !IsWindowMinimized();
        if (focused != _display.Focused && IsAudioDeviceReady())
        {
            // The device's own volume, under the game's mixer: the player's levels stay as they are.
            SetMasterVolume(focused ? 1f : 0f);
        }

        _display.SetFocused(focused);
        var monitor = GetCurrentMonitor();
        _display.SetMonitorSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
    }

    /// <summary>Keeps the last windowed place for the next run, when the host was asked to.</summary>
    public void Remember()
    {
        if (_options.RememberPlacement)
        {
            _windowed.Save(_engine.Preferences);
        }
    }

    private void Place(WindowPlacement placement)
    {
        var fitted = placement.ClampTo(Monitors());
        SetWindowSize(fitted.Width, fitted.Height);
        SetWindowPosition(fitted.X, fitted.Y);
        _windowed = fitted;
    }

    private static WindowPlacement Current()
    {
        var position = GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight());
    }

    private static Rectangle[] Monitors()
    {
        var monitors = new Rectangle[GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var position = GetMonitorPosition(i);
            monitors[i] = new Rectangle((int)position.X, (int)position.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }

        return monitors;
    }
}
