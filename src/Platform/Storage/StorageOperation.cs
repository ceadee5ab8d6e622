namespace Platform.Storage;

/// <summary>One step stored files take on the file system.</summary>
public enum StorageOperation
{
    CreateFolder,
    Read,
    CreateTemporary,
    Write,
    Flush,
    Rename,
    Delete,
    KeepAside,
}
