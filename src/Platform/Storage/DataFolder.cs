namespace Platform.Storage;

/// <summary>
/// The folder a run keeps its saves in, checked before anything is loaded and held for the whole
/// run through a lock file, so a second copy on the same folder stops instead of mixing its saves in.
/// The lock goes with the process, however it ends.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "data.lock";

    private readonly FileStream _lock;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        _lock = lockFile;
    }

    public string Path { get; }

    /// <summary>Creates the folder when needed, proves that it takes a file, and takes the lock.</summary>
    /// <exception cref="DataFolderException">The folder is unusable or in use; the message names it.</exception>
    public static DataFolder Open(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(full);
            var probe = System.IO.Path.Combine(full, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}{StoredFile.TemporarySuffix}");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            throw new DataFolderException($"The data folder '{full}' cannot be used for saves: {StoredFile.Describe(exception)}.", inUse: false, exception);
        }

        FileStream lockFile;
        try
        {
            lockFile = new FileStream(System.IO.Path.Combine(full, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            throw new DataFolderException($"The data folder '{full}' is in use by another copy of the game; close it or choose another folder.", inUse: true, exception);
        }

        StoredFile.RemoveLeftovers(full);
        return new DataFolder(full, lockFile);
    }

    public void Dispose() => _lock.Dispose();
}
