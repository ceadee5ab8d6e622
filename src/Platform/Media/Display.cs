using System.Numerics;
using Platform.Core;

namespace Platform.Media;

/// <summary>
/// The drawing surface and the window around it: its size in pixels and whether it has the focus (the
/// window host sets both every frame, headless runs keep the defaults), and what the game asks of the
/// window: fullscreen, vertical sync, a frame cap and a new windowed size. Vertical sync and the frame
/// cap are the machine's, like the graphics quality: kept in the preferences, not in the game's saves.
/// </summary>
public sealed class Display : EngineService
{
    public const string VSyncKey = "display.vsync";
    public const string FrameCapKey = "display.frameCap";
    public const int DefaultFrameCap = 60;

    /// <summary>The frame caps on offer, in the order the settings go through them; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    private bool _loaded;
    private bool _vsync = true;
    private int _frameCap = DefaultFrameCap;

    public Vector2 Size { get; private set; } = new(960, 540);

    public int Width => (int)Size.X;

    public int Height => (int)Size.Y;

    /// <summary>Whether the game asks to fill the screen; the window host follows it, headless runs only keep it.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Whether frames wait for the screen's refresh; on unless the player switched it off.</summary>
    public bool VSync
    {
        get
        {
            Load();
            return _vsync;
        }

        set
        {
            Load();
            if (value != _vsync)
            {
                _vsync = value;
                Engine.Preferences.SetInt(VSyncKey, value ? 1 : 0);
            }
        }
    }

    /// <summary>Frames per second the window aims at at most, one of <see cref="FrameCaps"/>; 0 is no cap.</summary>
    public int FrameCap
    {
        get
        {
            Load();
            return _frameCap;
        }

        set
        {
            if (!FrameCaps.Contains(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not one of the frame caps.");
            }

            Load();
            if (value != _frameCap)
            {
                _frameCap = value;
                Engine.Preferences.SetInt(FrameCapKey, value);
            }
        }
    }

    /// <summary>The cap after the current one, after the last back to the first.</summary>
    public int NextFrameCap => FrameCaps[(FrameCaps.ToList().IndexOf(FrameCap) + 1) % FrameCaps.Count];

    /// <summary>False while another window has the keyboard (the game is in the background).</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>The size of the monitor the window is on, in pixels; none where that is not known (headless).</summary>
    public (int Width, int Height)? MonitorSize { get; private set; }

    /// <summary>A windowed size asked for and not yet taken by the host.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; private set; }

    public void SetSize(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A display is at least 1 x 1 pixels, not {width} x {height}.");
        }

        Size = new Vector2(width, height);
    }

    /// <summary>Called by the host between frames with the size of the window's monitor.</summary>
    public void SetMonitorSize(int width, int height) => MonitorSize = width > 0 && height > 0 ? (width, height) : null;

    /// <summary>Called by the host between frames with whether the window has the focus.</summary>
    public void SetFocused(bool focused) => Focused = focused;

    /// <summary>Asks the host to give the window this size when it is not filling the screen.</summary>
    public void RequestWindowSize(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A window is at least 1 x 1 pixels, not {width} x {height}.");
        }

        RequestedWindowSize = (width, height);
    }

    /// <summary>The size asked for, once: the host takes it when it resizes the window.</summary>
    public (int Width, int Height)? TakeWindowSizeRequest()
    {
        var request = RequestedWindowSize;
        RequestedWindowSize = null;
        return request;
    }

    // A cap not on offer (a preferences file edited by hand) is taken as the default.
    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        var preferences = Engine.Preferences;
        _vsync = preferences.GetInt(VSyncKey, 1) != 0;
        var cap = preferences.GetInt(FrameCapKey, DefaultFrameCap);
        _frameCap = FrameCaps.Contains(cap) ? cap : DefaultFrameCap;
    }
}
