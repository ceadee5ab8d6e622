using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Core;

namespace Platform.Media;

/// <summary>
/// Opens web addresses in the player's browser. Only absolute http and https addresses are handed on,
/// and never through a command interpreter: on Linux as the one argument of the desktop's opener, on
/// macOS of <c>open</c>, on Windows to the system's handler for web addresses (the shell's "open",
/// which starts no command line), so an address cannot run anything else. When no opener can start,
/// the player is shown the address to copy.
/// </summary>
public sealed class UrlOpener : EngineService
{
    public const string DesktopOpener = "xdg-open";
    public const string MacOpener = "open";

    /// <summary>The key of the message that shows an address which could not be opened.</summary>
    public const string FailedNotice = "url-open";

    /// <summary>How long that message stays, in real seconds: time enough to copy the address.</summary>
    public const float FailedNoticeSeconds = 20f;

    /// <summary>Starts the opener process; replaceable so tests see what would run.</summary>
    public Action<ProcessStartInfo> StartProcess { get; set; } = Start;

    /// <summary>The system the opener is chosen for; the one this process runs on unless a test says otherwise.</summary>
    public OSPlatform System { get; set; } = ThisSystem();

    /// <summary>True when the address was handed to the opener.</summary>
    public bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            Log.Error($"Refused to open '{url}': only http and https addresses can be opened.");
            return false;
        }

        var start = StartInfo(System, uri);
        try
        {
            StartProcess(start);
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            Log.Error($"Couldn't open '{uri.AbsoluteUri}' with {start.FileName}: {exception.Message}");
            Engine.GetService<PlayerNotices>().Show(FailedNotice, $"Couldn't open a web browser. The address to copy: {uri.AbsoluteUri}", FailedNoticeSeconds);
            return false;
        }
    }

    /// <summary>How <paramref name="uri"/>, already checked, is opened on <paramref name="system"/>.</summary>
    public static ProcessStartInfo StartInfo(OSPlatform system, Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (system == OSPlatform.Windows)
        {
            // The address is the whole request: the shell looks up the browser for its scheme and runs nothing it names.
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(system == OSPlatform.OSX ? MacOpener : DesktopOpener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    private static OSPlatform ThisSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OperatingSystem.IsFreeBSD() ? OSPlatform.FreeBSD : OSPlatform.Linux;

    private static void Start(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
