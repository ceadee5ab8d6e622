namespace Platform.Storage;

/// <summary>What a path names in the file system.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A pipe, a device or a socket: reading one can block or never end.</summary>
    Special,
}
