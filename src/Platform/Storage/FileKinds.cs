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

    [DllImport("libc", EntryPoint = "statx", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int directory, string path, int flags, uint mask, ref byte buffer);
}
