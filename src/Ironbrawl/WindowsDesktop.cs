using System.Runtime.InteropServices;

namespace Ironbrawl;

/// <summary>
/// What a windowed program on Windows needs to talk to the player: it has no console of its own, so it
/// borrows the terminal it was started from (for --help, --version and errors) and shows a crash in a
/// message box. Elsewhere both do nothing.
/// </summary>
internal static partial class WindowsDesktop
{
    private const int ParentProcess = -1;
    private const uint ErrorIcon = 0x10;

    /// <summary>Writes the console output to the terminal that started the program, when there is one.</summary>
    public static void UseParentConsole()
    {
        if (OperatingSystem.IsWindows())
        {
            _ = AttachConsole(ParentProcess);
        }
    }

    public static void ShowError(string title, string text)
    {
        if (OperatingSystem.IsWindows())
        {
            _ = MessageBox(IntPtr.Zero, text, title, ErrorIcon);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static partial int MessageBox(IntPtr owner, string text, string caption, uint type);
}
