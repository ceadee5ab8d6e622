using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>
/// The folder a run keeps its saves in, checked before anything is loaded and held for the whole
/// run through a lock file, so a second copy on the same folder stops instead of mixing its saves in.
/// The lock goes with the process, however it ends. Before every write into the folder the lock is
/// checked: a folder that went away stops the writes until it is back, and a lock file that went
/// with it is taken again first, so a copy started meanwhile never shares the folder.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "data.lock";

    // Folders held by this process, by full path: every write into one goes through its guard.
    private static readonly Dictionary<string, DataFolder> Held = new(StringComparer.Ordinal);

    private readonly object _gate = new();
    private readonly string _lockPath;
    private FileStream _lock;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        _lockPath = System.IO.Path.Combine(path, LockFileName);
        _lock = lockFile;
    }

    public string Path { get; }

    /// <summary>
    /// Creates the folder when needed, proves that it takes a file, takes the lock and completes a
    /// change that an interrupted run left in its journal. File size limits become write errors.
    /// </summary>
    /// <exception cref="DataFolderException">The folder is unusable or in use; the message names it.</exception>
    public static DataFolder Open(string path)
    {
        IgnoreFileSizeSignal();
        var full = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        try
        {
            Directory.CreateDirectory(full);
            var probe = System.IO.Path.Combine(full, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}{StoredFile.TemporarySuffix}");
            using (var file = File.OpenHandle(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, FileOptions.DeleteOnClose))
            {
                StoredFile.WriteAt(file, "\0"u8, 0);
                RandomAccess.FlushToDisk(file);
            }
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            throw new DataFolderException($"The data folder '{full}' cannot be used for saves: {StoredFile.Describe(exception)}.", inUse: false, exception);
        }

        var lockPath = System.IO.Path.Combine(full, LockFileName);
        if (FileKinds.Of(lockPath, followLinks: false) is not (FileKind.Missing or FileKind.Regular))
        {
            throw new DataFolderException($"The data folder '{full}' cannot be used for saves: its lock '{lockPath}' is not a regular file; remove it.", inUse: false);
        }

        FileStream lockFile;
        try
        {
            lockFile = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            throw new DataFolderException($"The data folder '{full}' is in use by another copy of the game; close it or choose another folder.", inUse: true, exception);
        }

        var folder = new DataFolder(full, lockFile);
        try
        {
            StoredFile.RemoveLeftovers(full);
            lock (Held)
            {
                Held[full] = folder;
            }

            SaveJournal.Recover(full);
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception) && exception is not DataFolderException)
        {
            folder.Dispose();
            throw new DataFolderException($"The data folder '{full}' cannot be used for saves: a change an earlier run left half written could not be completed ({StoredFile.Describe(exception)}).", inUse: false, exception);
        }
        catch
        {
            folder.Dispose();
            throw;
        }

        return folder;
    }

    /// <summary>
    /// Called before every write into <paramref name="folder"/>: a held folder must still be there
    /// with its lock (taken again when the lock file went); one no run holds is made when missing.
    /// </summary>
    /// <exception cref="DataFolderException">The held folder is gone or another copy took it.</exception>
    public static void Guard(string folder)
    {
        DataFolder? held;
        lock (Held)
        {
            Held.TryGetValue(folder, out held);
        }

        if (held is not null)
        {
            held.EnsureHeld();
            return;
        }

        // Asked first: making a folder that is there already still builds its description.
        if (!Directory.Exists(folder))
        {
            StorageOperations.Enter(StorageOperation.CreateFolder, folder);
            Directory.CreateDirectory(folder);
        }
    }

    public void Dispose()
    {
        lock (Held)
        {
            if (Held.TryGetValue(Path, out var held) && held == this)
            {
                Held.Remove(Path);
            }
        }

        lock (_gate)
        {
            _lock.Dispose();
        }
    }

    private void EnsureHeld()
    {
        lock (_gate)
        {
            if (!Directory.Exists(Path))
            {
                throw new DataFolderException($"The data folder '{Path}' is gone; nothing is saved until it is back.", "the data folder is gone; nothing is saved until it is back", inUse: false);
            }

            if (FileKinds.LinkCount(_lock.SafeFileHandle, _lockPath) > 0)
            {
                return;
            }

            FileStream retaken;
            try
            {
                retaken = new FileStream(_lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (Exception exception) when (StoredFile.IsStorageError(exception))
            {
                throw new DataFolderException($"The data folder '{Path}' was taken by another copy of the game while it was gone; nothing more is saved by this one.", "another copy of the game took the folder; nothing more is saved by this one", inUse: true, exception);
            }

            _lock.Dispose();
            _lock = retaken;
        }
    }

    // A process over its file size limit is killed by SIGXFSZ unless it ignores it; ignored, the
    // write fails with an error that is reported and tried again like any other.
    private static void IgnoreFileSizeSignal()
    {
        if (OperatingSystem.IsLinux())
        {
            _ = Signal(FileSizeSignal, IgnoreHandler);
        }
    }

    private const int FileSizeSignal = 25;
    private static readonly IntPtr IgnoreHandler = 1;

    [DllImport("libc", EntryPoint = "signal")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr Signal(int signal, IntPtr handler);
}
