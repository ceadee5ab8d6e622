using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>
/// Tells regular files from pipes and devices, which .NET reports alike. On Linux it asks statx,
/// whose layout is the same on every architecture; elsewhere the file attributes are all there is.
/// </summary>
public static class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxLinkCount = 0x4;
    private const int LinkCountOffset = 16;

    public static FileKind Of(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux())
        {
            // On the stack: every save asks this several times, and saves run in play.
            Span<byte> buffer = stackalloc byte[256];
            if (Statx(AtCurrentDirectory, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
            {
                return FileKind.Missing;
            }

            return (BitConverter.ToUInt16(buffer[ModeOffset..]) & TypeMask) switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Directory,
                0xA000 => FileKind.SymbolicLink,
                _ => FileKind.Special,
            };
        }

        FileSystemInfo info = new FileInfo(path);
        if (followLinks && info.LinkTarget is not null)
        {
            info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        }

        if (!info.Exists && !Directory.Exists(info.FullName))
        {
            return FileKind.Missing;
        }

        return info.Attributes switch
        {
            var attributes when attributes.HasFlag(FileAttributes.ReparsePoint) => FileKind.SymbolicLink,
            var attributes when attributes.HasFlag(FileAttributes.Directory) => FileKind.Directory,
            var attributes when attributes.HasFlag(FileAttributes.Device) => FileKind.Special,
            _ => FileKind.Regular,
        };
    }

    /// <summary>How many names the open file still has: 0 once it was deleted, with its folder or alone.</summary>
    public static uint LinkCount(Microsoft.Win32.SafeHandles.SafeFileHandle file, string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(path) ? 1u : 0u;
        }

        Span<byte> buffer = stackalloc byte[256];
        var added = false;
        try
        {
            file.DangerousAddRef(ref added);
            if (Statx((int)file.DangerousGetHandle(), string.Empty, AtEmptyPath, StatxLinkCount, ref MemoryMarshal.GetReference(buffer)) != 0)
            {
                return 0;
            }
        }
        finally
        {
            if (added)
            {
                file.DangerousRelease();
            }
        }

        return BitConverter.ToUInt32(buffer[LinkCountOffset..]);
    }

    [DllImport("libc", EntryPoint = "statx", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int directory, string path, int flags, uint mask, ref byte buffer);
}
