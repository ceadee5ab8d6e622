using System.Drawing;
using Platform.Core;

namespace Platform.Raylib;

/// <summary>
/// Where the window was and how big, kept in the preferences between runs. A place no monitor shows
/// any more (a monitor unplugged, a smaller desktop) is moved back onto one, and a size larger than
/// that monitor shrinks to fit it.
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 180;

    private const string XKey = "window.x";
    private const string YKey = "window.y";
    private const string WidthKey = "window.width";
    private const string HeightKey = "window.height";

    // Enough of the top of the window to grab and drag it back.
    private const int GrabWidth = 100;
    private const int GrabHeight = 40;

    /// <summary>The place kept by an earlier run; none when there is none or it is not whole.</summary>
    public static WindowPlacement? Load(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.HasKey(XKey) || !preferences.HasKey(YKey) || !preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
        {
            return null;
        }

        return new WindowPlacement(preferences.GetInt(XKey), preferences.GetInt(YKey), preferences.GetInt(WidthKey), preferences.GetInt(HeightKey));
    }

    public void Save(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (Load(preferences) == this)
        {
            return;
        }

        preferences.SetInt(XKey, X);
        preferences.SetInt(YKey, Y);
        preferences.SetInt(WidthKey, Width);
        preferences.SetInt(HeightKey, Height);
    }

    /// <summary>
    /// This place, kept where the top of the window shows on one of <paramref name="monitors"/> and
    /// the window fits that monitor; otherwise centred on the first monitor. With no monitor known it
    /// is kept as it is.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<Rectangle> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return this;
        }

        var grab = new Rectangle(X, Y, Math.Min(GrabWidth, Math.Max(1, Width)), GrabHeight);
        var home = monitors.FirstOrDefault(monitor => monitor.IntersectsWith(grab));
        var onScreen = !home.IsEmpty;
        if (!onScreen)
        {
            home = monitors[0];
        }

        var width = Math.Clamp(Width, MinimumWidth, Math.Max(MinimumWidth, home.Width));
        var height = Math.Clamp(Height, MinimumHeight, Math.Max(MinimumHeight, home.Height));
        if (!onScreen)
        {
            return new WindowPlacement(home.X + ((home.Width - width) / 2), home.Y + ((home.Height - height) / 2), width, height);
        }

        var x = Math.Clamp(X, home.Left, Math.Max(home.Left, home.Right - width));
        var y = Math.Clamp(Y, home.Top, Math.Max(home.Top, home.Bottom - height));
        return new WindowPlacement(x, y, width, height);
    }
}
