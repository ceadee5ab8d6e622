using System.Buffers;
using Platform.Core;
using Platform.Storage;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// Saves every stored model asset soon after it changes: the first change starts a short wait, and
/// everything changed by its end is written together, so a burst of changes is one write per asset
/// and no change waits longer than <see cref="Delay"/>. Whatever is written together is one change
/// of the stored files (see <see cref="SaveJournal"/>): all of them or none, whenever the process
/// dies. A save asked for during a frame's updates waits until they are done (the coalescer writes
/// in the end-of-frame phase), so everything an action changed goes in one change. A save that
/// fails is tried again after <see cref="RetryDelay"/> and the player is told that progress cannot be saved; at shutdown all that is pending is written, and
/// what still could not be is recorded in <see cref="UnsavedProgress"/>. Only assets loaded or saved
/// in this run take part, so an asset that was never read is never written over its file; one whose
/// file the disk failed to read is never written in the run. Times are real (unscaled) seconds.
/// </summary>
public sealed class SaveCoalescer : EngineService
{
    public const string NoticeKey = "saves";
    public const string ResetNoticeKey = "saves-reset";
    public const string HeldBackNoticeKey = "saves-held-back";
    public const float ResetNoticeSeconds = 20f;

    private readonly List<IStoredAsset> _tracked = new();
    private readonly List<IStoredAsset> _pending = new();
    private readonly List<IStoredAsset> _failing = new();
    private readonly List<IStoredAsset> _asked = new();
    private readonly List<IStoredAsset> _heldBack = new();
    private readonly List<IStoredAsset> _heldBackChanged = new();
    private readonly List<IStoredAsset> _batch = new();
    private readonly List<JournalEntry> _entries = new();
    private readonly List<Exception?> _errors = new();
    private readonly Dictionary<IStoredAsset, ArrayBufferWriter<byte>> _encoded = new();
    private readonly List<string> _reset = new();
    private readonly List<string> _resetKept = new();
    private double _dueAt = double.PositiveInfinity;
    private string? _failure;
    private bool _backupReported;

    public float Delay { get; set; } = 0.5f;

    public float RetryDelay { get; set; } = 2f;

    public int PendingCount => _pending.Count;

    internal void Track(IStoredAsset asset)
    {
        if (!_tracked.Contains(asset))
        {
            _tracked.Add(asset);
        }
    }

    internal void Request(IStoredAsset asset)
    {
        if (asset.HeldBack is not null)
        {
            if (!_heldBackChanged.Contains(asset))
            {
                _heldBackChanged.Add(asset);
            }

            return;
        }

        if (_pending.Contains(asset))
        {
            return;
        }

        _pending.Add(asset);
        if (double.IsPositiveInfinity(_dueAt))
        {
            _dueAt = Engine.Time.UnscaledTime + Delay;
        }
    }

    /// <summary>A save of the asset was asked for and waits for the frame's end, or failed.</summary>
    internal bool IsWaiting(IStoredAsset asset) => _asked.Contains(asset) || _failing.Contains(asset);

    /// <summary>Asks for the asset to be saved with everything pending: at the end of the frame during one, else now.</summary>
    internal bool SaveSoon(IStoredAsset asset)
    {
        Track(asset);
        Request(asset);
        if (Engine.InFrame && asset.HeldBack is null)
        {
            if (!_asked.Contains(asset))
            {
                _asked.Add(asset);
            }

            _dueAt = Math.Min(_dueAt, Engine.Time.UnscaledTime);
            return true;
        }

        return SaveNow(asset);
    }

    /// <summary>Writes everything pending now; true when the asset's data is in its file.</summary>
    internal bool SaveNow(IStoredAsset asset)
    {
        Track(asset);
        Request(asset);
        SaveAll();
        return asset.HeldBack is null && !asset.KeepsUnreadableFile && !_pending.Contains(asset);
    }

    /// <summary>Tells the player that an asset's stored file and its backup were damaged and it starts anew, and where the damaged copies are.</summary>
    internal void ReportReset(string name, string kept)
    {
        if (!_reset.Contains(name))
        {
            _reset.Add(name);
            _resetKept.Add(kept);
        }

        Engine.GetService<PlayerNotices>().Show(
            ResetNoticeKey,
            $"Saved progress could not be read and starts anew: {string.Join(", ", _reset)}. The damaged files are kept: {string.Join(", ", _resetKept)}.",
            ResetNoticeSeconds);
    }

    /// <summary>Tells the player that an asset's file could not be read and is left as it is: nothing of it is saved in this run.</summary>
    internal void ReportHeldBack(IStoredAsset asset)
    {
        if (!_heldBack.Contains(asset))
        {
            _heldBack.Add(asset);
        }

        _pending.Remove(asset);
        Engine.GetService<PlayerNotices>().Show(
            HeldBackNoticeKey,
            $"Saved progress could not be read and is not saved in this run, so the files stay as they are: {string.Join(", ", _heldBack.Select(held => held.HeldBack))}.");
    }

    /// <summary>Writes everything pending now, as one change of the stored files.</summary>
    public void SaveAll()
    {
        PollAll();
        _batch.Clear();
        _entries.Clear();
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var asset = _pending[i];
            if (asset.HeldBack is not null || asset.KeepsUnreadableFile)
            {
                if (asset.KeepsUnreadableFile)
                {
                    Log.Warning($"{asset.Name} was not saved: its stored file was damaged and nothing has changed since, so nothing is written for it.");
                }

                _pending.RemoveAt(i);
                _asked.Remove(asset);
                continue;
            }

            _batch.Add(asset);
        }

        if (_batch.Count == 0)
        {
            _dueAt = double.PositiveInfinity;
            return;
        }

        for (var i = 0; i < _batch.Count; i++)
        {
            var asset = _batch[i];
            if (!_encoded.TryGetValue(asset, out var encoded))
            {
                encoded = new ArrayBufferWriter<byte>(1024);
                _encoded[asset] = encoded;
            }

            encoded.ResetWrittenCount();
            asset.Encode(encoded);
            _entries.Add(new JournalEntry(asset.StoragePath, encoded.WrittenMemory, asset.FileGood));
        }

        var backupsKept = SaveJournal.Commit(_entries, _errors);
        Exception? failure = null;
        for (var i = 0; i < _batch.Count; i++)
        {
            var asset = _batch[i];
            if (_errors[i] is { } error)
            {
                failure ??= error;
                asset.WriteFailed(error);
                if (!_failing.Contains(asset))
                {
                    _failing.Add(asset);
                }

                continue;
            }

            _pending.Remove(asset);
            _asked.Remove(asset);
            _failing.Remove(asset);
            asset.Written();
        }

        if (failure is not null)
        {
            Failed(failure);
        }
        else if (_failing.Count == 0 && _failure is not null)
        {
            _failure = null;
            Engine.ReportSaveProblem(NoticeKey, null);
        }

        if (!backupsKept && !_backupReported)
        {
            _backupReported = true;
            Log.Warning($"A previous copy could not be kept as a backup in '{Engine.PersistentDataPath}'; the saves themselves were written.");
        }

        _dueAt = _pending.Count == 0 ? double.PositiveInfinity : Engine.Time.UnscaledTime + RetryDelay;
    }

    protected override void OnEndOfFrame()
    {
        PollAll();
        if (Engine.Time.UnscaledTime >= _dueAt)
        {
            SaveAll();
        }
    }

    protected override void OnShutdown()
    {
        SaveAll();
        var unsaved = Engine.GetService<UnsavedProgress>();
        foreach (var asset in _tracked)
        {
            var text = _pending.Contains(asset) ? $"{asset.Name} was not saved ({_failure}); its last good copy is {LastGoodCopy(asset.StoragePath)}."
                : _heldBackChanged.Contains(asset) ? $"{asset.Name} was not saved, as {asset.HeldBack}; the file is left as it was."
                : null;
            unsaved.Set("saves:" + asset.Name, text);
        }
    }

    private static string LastGoodCopy(string path) =>
        File.Exists(path) ? $"'{path}'"
        : File.Exists(StoredFile.BackupOf(path)) ? $"'{StoredFile.BackupOf(path)}'"
        : Directory.Exists(Path.GetDirectoryName(path)) ? "none, as it was never saved"
        : $"gone with its folder '{Path.GetDirectoryName(path)}'";

    private void Failed(Exception reason)
    {
        var described = StoredFile.Describe(reason);
        if (!string.Equals(_failure, described, StringComparison.Ordinal))
        {
            _failure = described;
            Engine.ReportSaveProblem(NoticeKey, $"'{Engine.PersistentDataPath}': {_failure}");
        }
    }

    private void PollAll()
    {
        for (var i = 0; i < _tracked.Count; i++)
        {
            _tracked[i].PollChanges();
        }
    }
}
