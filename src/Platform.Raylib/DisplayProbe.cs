using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Asks the desktop's window system whether a window can open, before the window library tries: on
/// Linux the library crashes the process instead of failing when it finds no X display, so the host
/// opens a connection first. The connection is held until the window is open: an X server that sees
/// its last client leave starts over, and a window opening during that is refused. Windows and macOS
/// always have a desktop to open on, and their window library fails cleanly, so nothing is asked there.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// The check the host runs on <paramref name="system"/>, none where the window library fails by
    /// itself: it gives what to hold while the window opens, or null when there is no display.
    /// </summary>
    public static Func<IDisposable?>? For(OSPlatform system) => system == OSPlatform.Linux || system == OSPlatform.FreeBSD ? OpenXDisplay : null;

    /// <summary>The check for the system this process runs on.</summary>
    public static Func<IDisposable?>? ForThisSystem() =>
        For(OperatingSystem.IsLinux() ? OSPlatform.Linux : OperatingSystem.IsFreeBSD() ? OSPlatform.FreeBSD : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Windows);

    // The X library finds the display the way the window library will; without the library there is no X desktop.
    private static Connection? OpenXDisplay()
    {
        try
        {
            var display = OpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new Connection(display);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                _ = CloseDisplay(_display);
                _display = IntPtr.Zero;
            }
        }
    }
}
