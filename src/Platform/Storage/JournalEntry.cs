namespace Platform.Storage;

/// <summary>One file of a change: its path, its new content, and whether the file it replaces is known good and becomes the backup.</summary>
public readonly record struct JournalEntry(string Path, ReadOnlyMemory<byte> Bytes, bool KeepPrevious);
