using System.Buffers;
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Platform.Core;

namespace Platform.Storage;

/// <summary>
/// Writes the files of one change so that either all of them change or none does, whenever the
/// process dies. The new contents go first into one journal file, whole or not at all; then the
/// files are written one by one and the journal removed. A journal found at start-up is a change
/// that was decided but maybe not written through: it is written again. A single file needs no
/// journal, as its own write is already whole or nothing.
/// </summary>
public static class SaveJournal
{
    public const string FileName = "saves.journal";

    private static ReadOnlySpan<byte> Magic => "IRONBRAWL-JOURNAL-1\n"u8;

    private const int HashLength = 32;

    /// <summary>
    /// Writes every entry, all in one folder, as one change. <paramref name="errors"/> gets, for each
    /// entry, null when its file was written or why it was not. Once the journal is written the
    /// change is decided: a file that fails then is written from the journal at the next start, or
    /// by a later change that holds it again; a journal that cannot be written fails every entry.
    /// </summary>
    /// <returns>False when a file's previous copy could not be kept as its backup (the files are written all the same).</returns>
    public static bool Commit(IReadOnlyList<JournalEntry> entries, List<Exception?> errors)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(errors);
        errors.Clear();
        if (entries.Count == 0)
        {
            return true;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(entries[0].Path))!;
        var journal = Path.Combine(folder, FileName);

        // A journal left by a change that failed midway holds files this one may not: it stays until a change is through.
        var journaled = entries.Count > 1 || FileKinds.Of(journal, followLinks: false) != FileKind.Missing;
        if (journaled)
        {
            try
            {
                StoredFile.Write(journal, Encode(folder, entries), keepPrevious: false);
            }
            catch (Exception exception) when (StoredFile.IsStorageError(exception))
            {
                for (var i = 0; i < entries.Count; i++)
                {
                    errors.Add(exception);
                }

                return true;
            }
        }

        var kept = true;
        var allWritten = true;
        foreach (var entry in entries)
        {
            try
            {
                kept &= StoredFile.Write(entry.Path, entry.Bytes.Span, entry.KeepPrevious);
                errors.Add(null);
            }
            catch (Exception exception) when (StoredFile.IsStorageError(exception))
            {
                errors.Add(exception);
                allWritten = false;
            }
        }

        if (journaled && allWritten)
        {
            try
            {
                StorageOperations.Enter(StorageOperation.Delete, journal);
                File.Delete(journal);
            }
            catch (Exception exception) when (StoredFile.IsStorageError(exception))
            {
                // Written again at the next start, it changes nothing: it holds what the files hold.
            }
        }

        return kept;
    }

    /// <summary>Completes the change a journal in <paramref name="folder"/> holds; a damaged journal is kept aside, as it can only be a change never begun.</summary>
    /// <exception cref="IOException">The journal or a file of it could not be written through.</exception>
    public static void Recover(string folder)
    {
        var journal = Path.Combine(folder, FileName);
        var outcome = StoredFile.TryReadBytes(journal, out var buffer, out var length, out var problem);
        try
        {
            switch (outcome)
            {
                case ReadOutcome.Missing:
                    return;
                case ReadOutcome.Failed:
                    throw new IOException($"the journal '{journal}' could not be read: {problem}");
            }

            var entries = outcome == ReadOutcome.Read ? Decode(folder, buffer.AsSpan(0, length)) : null;
            if (entries is null)
            {
                var kept = StoredFile.KeepAside(journal);
                Log.Warning($"The save journal '{journal}' is damaged and was not used; it was kept as '{kept ?? journal}'.");
                return;
            }

            foreach (var entry in entries)
            {
                StoredFile.Write(entry.Path, entry.Bytes.Span, entry.KeepPrevious);
            }

            StorageOperations.Enter(StorageOperation.Delete, journal);
            File.Delete(journal);
            Log.Warning($"A change of {entries.Count} saved files that was interrupted was completed from '{journal}'.");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static byte[] Encode(string folder, IReadOnlyList<JournalEntry> entries)
    {
        var text = new ArrayBufferWriter<byte>();
        text.Write(Magic);
        WriteInt(text, entries.Count);
        foreach (var entry in entries)
        {
            var full = Path.GetFullPath(entry.Path);
            if (!string.Equals(Path.GetDirectoryName(full), folder, StringComparison.Ordinal))
            {
                throw new ArgumentException($"'{entry.Path}' is not in '{folder}': one change stays in one folder.", nameof(entries));
            }

            var name = Encoding.UTF8.GetBytes(Path.GetFileName(full));
            WriteInt(text, name.Length);
            text.Write(name);
            WriteInt(text, entry.Bytes.Length);
            text.Write(entry.Bytes.Span);
            text.Write(entry.KeepPrevious ? "\u0001"u8 : "\u0000"u8);
        }

        var hash = SHA256.HashData(text.WrittenSpan);
        text.Write(hash);
        return text.WrittenSpan.ToArray();
    }

    // Null for anything but a whole journal of this format with plain file names.
    private static List<JournalEntry>? Decode(string folder, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Magic.Length + 4 + HashLength || !bytes.StartsWith(Magic)
            || !SHA256.HashData(bytes[..^HashLength]).AsSpan().SequenceEqual(bytes[^HashLength..]))
        {
            return null;
        }

        var body = bytes[Magic.Length..^HashLength];
        var count = BinaryPrimitives.ReadInt32LittleEndian(body);
        body = body[4..];
        var entries = new List<JournalEntry>();
        for (var i = 0; i < count; i++)
        {
            if (!TryTake(ref body, out var name) || !TryTake(ref body, out var data) || body.Length < 1)
            {
                return null;
            }

            var fileName = Encoding.UTF8.GetString(name);
            if (fileName.Length == 0 || fileName != Path.GetFileName(fileName) || fileName is "." or ".." || fileName == FileName)
            {
                return null;
            }

            entries.Add(new JournalEntry(Path.Combine(folder, fileName), data.ToArray(), body[0] == 1));
            body = body[1..];
        }

        return body.IsEmpty ? entries : null;
    }

    private static bool TryTake(ref ReadOnlySpan<byte> body, out ReadOnlySpan<byte> taken)
    {
        taken = default;
        if (body.Length < 4)
        {
            return false;
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(body);
        if (length < 0 || length > body.Length - 4)
        {
            return false;
        }

        taken = body.Slice(4, length);
        body = body[(4 + length)..];
        return true;
    }

    private static void WriteInt(ArrayBufferWriter<byte> text, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(text.GetSpan(4), value);
        text.Advance(4);
    }
}
