using System.Buffers;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>A model asset as the save coalescer drives it.</summary>
internal interface IStoredAsset
{
    string Name { get; }

    /// <summary>Where the data is stored.</summary>
    string StoragePath { get; }

    /// <summary>Why the stored file must not be written in this run (the disk failed to read it), or null.</summary>
    string? HeldBack { get; }

    /// <summary>The stored file was damaged and nothing changed since: writing defaults over it would gain nothing.</summary>
    bool KeepsUnreadableFile { get; }

    /// <summary>The file now stored was loaded or written good in this run, so it may become the backup.</summary>
    bool FileGood { get; }

    /// <summary>Notices changes no notification reports (data replaced, elements added or removed); runs every frame, so it allocates nothing unless something changed.</summary>
    void PollChanges();

    /// <summary>Writes the data as stored text.</summary>
    void Encode(IBufferWriter<byte> into);

    /// <summary>The encoded data is in the file.</summary>
    void Written();

    /// <summary>The write failed; the first failure of a run of them is logged.</summary>
    void WriteFailed(Exception reason);

    bool Save();
}
