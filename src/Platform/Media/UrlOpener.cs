using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;

namespace Platform.Media;

/// <summary>
/// Opens web addresses with the desktop's opener. Only absolute http and https addresses are handed
/// on, as a single argument and never through a shell, so an address cannot run anything else. When
/// no opener can start, the player is shown the address to copy.
/// </summary>
public sealed class UrlOpener : EngineService
{
    public const string DesktopOpener = "xdg-open";

    /// <summary>The key of the message that shows an address which could not be opened.</summary>
    public const string FailedNotice = "url-open";

    /// <summary>How long that message stays, in real seconds: time enough to copy the address.</summary>
    public const float FailedNoticeSeconds = 20f;

    /// <summary>Starts the opener process; replaceable so tests see what would run.</summary>
    public Action<ProcessStartInfo> StartProcess { get; set; } = Start;

    /// <summary>True when the address was handed to the opener.</summary>
    public bool Open(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
        {
            Log.Error($"Refused to open '{url}': only http and https addresses can be opened.");
            return false;
        }

        var start = new ProcessStartInfo(DesktopOpener) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            StartProcess(start);
            return true;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            Log.Error($"Couldn't open '{uri.AbsoluteUri}' with {DesktopOpener}: {exception.Message}");
            Engine.GetService<PlayerNotices>().Show(FailedNotice, $"Couldn't open a web browser. The address to copy: {uri.AbsoluteUri}", FailedNoticeSeconds);
            return false;
        }
    }

    private static void Start(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
    }
}
