using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Asks the X server for a connection before the window is made: the window library ends the
/// process when it cannot reach the display, so an unreachable one is found here and reported.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when the display can be reached, or when there is no X library to ask (another windowing system); otherwise why not.</summary>
    public static string? Problem(string display)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", typeof(DisplayProbe).Assembly, DllImportSearchPath.SafeDirectories, out var library))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                return null;
            }

            var connection = OpenDisplay(open, display);
            if (connection == IntPtr.Zero)
            {
                return "no X server answers there";
            }

            CloseDisplay(close, connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            return ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    private static unsafe void CloseDisplay(IntPtr close, IntPtr connection) => ((delegate* unmanaged<IntPtr, int>)close)(connection);
}
