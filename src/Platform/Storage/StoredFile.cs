using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Platform.Storage;

/// <summary>
/// Reading and writing the files a game keeps between runs, so that no failure of the file system
/// loses the last good copy: only regular files of bounded size are read, and a read error is tried
/// again before it is reported; a write goes to a temporary file of its own, is flushed, keeps the
/// previous file as <c>.bak</c> when the caller knows it good and then replaces the file in one
/// rename; an unreadable file is moved aside under a name no other copy has.
/// </summary>
public static class StoredFile
{
    /// <summary>Larger files count as unreadable: no save comes near, and a link to an endless device stops here.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    public const string BackupSuffix = ".bak";

    public const string TemporarySuffix = ".tmp";

    // A read error may be a passing one (a busy network share, a disk waking up).
    private const int ReadAttempts = 3;
    private const int ReadRetryMilliseconds = 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    // Past this many stored files a thread forgets the names it kept; a game keeps a handful.
    private const int KeptNames = 64;

    // Saves run in play: a stored file's folder and backup are named once per thread, the
    // temporary files anew for each write, as each write has one of its own.
    [ThreadStatic] private static Dictionary<string, KeptName>? _names;

    public static string BackupOf(string path) => path + BackupSuffix;

    /// <summary>Reads the whole text of <paramref name="path"/>; when it is not read <paramref name="problem"/> says why.</summary>
    public static ReadOutcome TryRead(string path, out string text, out string problem)
    {
        text = string.Empty;
        var outcome = TryReadBytes(path, out var buffer, out var length, out problem);
        if (outcome == ReadOutcome.Read)
        {
            text = Utf8.GetString(buffer, 0, length).TrimStart('\uFEFF');
        }

        ArrayPool<byte>.Shared.Return(buffer);
        return outcome;
    }

    /// <summary>The whole text of an authored file, read with the same bounds as a save: a pipe, a device or a huge file is refused, never waited on.</summary>
    /// <exception cref="InvalidDataException">The file is missing or cannot be read; the message names it and says why.</exception>
    public static string ReadContent(string path)
    {
        return TryRead(path, out var text, out var problem) switch
        {
            ReadOutcome.Read => text,
            ReadOutcome.Missing => throw new InvalidDataException($"'{path}' is missing."),
            _ => throw new InvalidDataException($"'{path}' cannot be read: {problem}."),
        };
    }

    // The bytes come in a pooled buffer, to be returned whatever the outcome: saves run in play.
    internal static ReadOutcome TryReadBytes(string path, out byte[] buffer, out int length, out string problem)
    {
        for (var attempt = 1; ; attempt++)
        {
            var outcome = TryReadBytesOnce(path, out buffer, out length, out problem);
            if (outcome != ReadOutcome.Failed || attempt == ReadAttempts)
            {
                return outcome;
            }

            ArrayPool<byte>.Shared.Return(buffer);
            Thread.Sleep(ReadRetryMilliseconds);
        }
    }

    private static ReadOutcome TryReadBytesOnce(string path, out byte[] buffer, out int length, out string problem)
    {
        buffer = Array.Empty<byte>();
        length = 0;
        problem = string.Empty;
        if (FileKinds.Of(path, followLinks: false) == FileKind.Missing)
        {
            return ReadOutcome.Missing;
        }

        switch (FileKinds.Of(path, followLinks: true))
        {
            case FileKind.Missing:
                problem = "it is a link to nothing";
                return ReadOutcome.Unreadable;
            case FileKind.Directory:
                problem = "it is a folder";
                return ReadOutcome.Unreadable;
            case FileKind.Special:
                problem = "it is not a regular file";
                return ReadOutcome.Unreadable;
        }

        try
        {
            StorageOperations.Enter(StorageOperation.Read, path);

            // Read through the handle alone, the whole file into one array.
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

            // A rented buffer may be larger than asked for: only the room asked for is read into.
            var room = (int)Math.Min(MaxBytes + 1L, Math.Max(RandomAccess.GetLength(file), 0) + 1);
            buffer = ArrayPool<byte>.Shared.Rent(room);
            int read;
            while ((read = RandomAccess.Read(file, buffer.AsSpan(length, room - length), length)) > 0)
            {
                length += read;
                if (length == room)
                {
                    if (length > MaxBytes)
                    {
                        problem = $"it is larger than {MaxBytes / (1024 * 1024)} MB";
                        return ReadOutcome.Unreadable;
                    }

                    room = (int)Math.Min(MaxBytes + 1L, room * 2L);
                    var larger = ArrayPool<byte>.Shared.Rent(room);
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
            }

            return ReadOutcome.Read;
        }
        catch (Exception exception) when (IsStorageError(exception))
        {
            problem = Describe(exception);
            return ReadOutcome.Failed;
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. An interruption at any moment
    /// leaves either the old file or the new one whole. With <paramref name="keepPrevious"/> the file
    /// it replaces becomes the backup first; a backup that cannot be made does not stop the write.
    /// Errors of the file system propagate, and so does a data folder whose lock is lost.
    /// </summary>
    /// <returns>False when the previous copy could not be kept as the backup.</returns>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, bool keepPrevious)
    {
        var names = NamesOf(path);
        DataFolder.Guard(names.Folder);
        var kept = true;
        if (keepPrevious)
        {
            try
            {
                kept = KeepPreviousGoodCopy(path, names.Backup);
            }
            catch (Exception exception) when (IsStorageError(exception))
            {
                kept = false;
            }
        }

        Replace(path, bytes);
        return kept;
    }

    /// <summary>Moves an unreadable file out of the way under a new name; null when even that failed.</summary>
    public static string? KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var kept = $"{path}.unreadable-{stamp}-{Guid.NewGuid().ToString("N")[..8]}";
        try
        {
            StorageOperations.Enter(StorageOperation.KeepAside, path);
            if (FileKinds.Of(path, followLinks: false) == FileKind.Directory)
            {
                Directory.Move(path, kept);
            }
            else
            {
                File.Move(path, kept, overwrite: false);
            }

            return kept;
        }
        catch (Exception exception) when (IsStorageError(exception))
        {
            return null;
        }
    }

    /// <summary>Removes the temporary files that interrupted writes left in <paramref name="folder"/>; only safe while no one else writes there.</summary>
    public static void RemoveLeftovers(string folder)
    {
        foreach (var leftover in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
        {
            try
            {
                File.Delete(leftover);
            }
            catch (Exception exception) when (IsStorageError(exception))
            {
                // Left for the next start; a leftover is never read.
            }
        }
    }

    /// <summary>
    /// Writes at an offset of an open file. A write past the process's file size limit (EFBIG, once
    /// SIGXFSZ is ignored) comes from .NET as an argument error; it is the storage error it is.
    /// </summary>
    public static void WriteAt(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> bytes, long offset)
    {
        try
        {
            RandomAccess.Write(file, bytes, offset);
        }
        catch (ArgumentOutOfRangeException exception)
        {
            throw new IOException($"File too large ({exception.Message})", FileTooLarge);
        }
    }

    private const int FileTooLarge = 27;

    /// <summary>Why the file system refused, in a few words a player can act on.</summary>
    public static string Describe(Exception exception) => exception switch
    {
        DataFolderException folder => folder.Reason,
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException or FileNotFoundException => "the folder is missing",
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 30 } => "the file system is read-only",
        IOException { HResult: 27 } => "the file would pass the size limit",
        IOException { HResult: 5 } => "the disk reported an input/output error",
        IOException { HResult: 21 or 17 } => "a folder is in the way",
        IOException { HResult: 2 or 20 } => "the folder is missing",
        _ => exception.Message,
    };

    /// <summary>The errors with which the file system refuses an operation.</summary>
    public static bool IsStorageError(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    /// <summary>The current file becomes the backup only when it is itself a readable JSON file, so a damaged one never replaces a good backup; false when it could not be read.</summary>
    private static bool KeepPreviousGoodCopy(string path, string backup)
    {
        var outcome = TryReadBytes(path, out var buffer, out var length, out _);
        try
        {
            if (outcome != ReadOutcome.Read)
            {
                return outcome == ReadOutcome.Missing;
            }

            // The backup holds the text reading gives: without byte order marks and, where some bytes
            // are not UTF-8, with the replacement characters reading puts in their place.
            var bytes = WithoutMarks(buffer.AsSpan(0, length));
            if (System.Text.Unicode.Utf8.IsValid(bytes))
            {
                if (IsJson(bytes))
                {
                    Replace(backup, bytes);
                }

                return true;
            }

            var replaced = Utf8.GetBytes(Utf8.GetString(bytes));
            if (IsJson(replaced))
            {
                Replace(backup, replaced);
            }

            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // A relative path names another file once the working folder changes, so only full ones are kept.
    private static KeptName NamesOf(string path)
    {
        var names = _names ??= new Dictionary<string, KeptName>(StringComparer.Ordinal);
        if (names.TryGetValue(path, out var kept))
        {
            return kept;
        }

        kept = new KeptName(Path.GetDirectoryName(Path.GetFullPath(path))!, BackupOf(path));
        if (Path.IsPathFullyQualified(path))
        {
            if (names.Count >= KeptNames)
            {
                names.Clear();
            }

            names[path] = kept;
        }

        return kept;
    }

    private static ReadOnlySpan<byte> WithoutMarks(ReadOnlySpan<byte> bytes)
    {
        while (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        return bytes;
    }

    private static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            StorageOperations.Enter(StorageOperation.CreateTemporary, temporary);
            using (var file = File.OpenHandle(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                StorageOperations.Enter(StorageOperation.Write, temporary);
                WriteAt(file, bytes, 0);
                StorageOperations.Enter(StorageOperation.Flush, temporary);
                RandomAccess.FlushToDisk(file);
            }

            StorageOperations.Enter(StorageOperation.Rename, path);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    // Reads as parsing a document would, with its defaults, without building one.
    private static bool IsJson(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        try
        {
            while (reader.Read())
            {
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            StorageOperations.Enter(StorageOperation.Delete, path);
            File.Delete(path);
        }
        catch (Exception exception) when (IsStorageError(exception))
        {
            // A leftover temporary file is never read and goes at the next start.
        }
    }

    private readonly record struct KeptName(string Folder, string Backup);
}
