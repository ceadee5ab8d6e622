using Platform.Core;
using Platform.Storage;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// Saves every stored model asset soon after it changes: the first change starts a short wait, and
/// everything changed by its end is written together, so a burst of changes is one write per asset
/// and no change waits longer than <see cref="Delay"/>. A save that fails is tried again after
/// <see cref="RetryDelay"/> and the player is told that progress cannot be saved; at shutdown all
/// that is pending is written. Only assets loaded or saved in this run take part, so an asset that
/// was never read is never written over its file. Times are real (unscaled) seconds.
/// </summary>
public sealed class SaveCoalescer : EngineService
{
    public const string NoticeKey = "saves";

    private readonly List<IStoredAsset> _tracked = new();
    private readonly List<IStoredAsset> _pending = new();
    private readonly List<IStoredAsset> _failing = new();
    private double _dueAt = double.PositiveInfinity;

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

    internal void Saved(IStoredAsset asset)
    {
        _pending.Remove(asset);
        if (_failing.Remove(asset) && _failing.Count == 0)
        {
            Engine.ReportSaveProblem(NoticeKey, null);
        }
    }

    internal void Failed(IStoredAsset asset, string path, Exception reason)
    {
        if (!_failing.Contains(asset))
        {
            _failing.Add(asset);
        }

        Engine.ReportSaveProblem(NoticeKey, $"'{Path.GetDirectoryName(path)}': {StoredFile.Describe(reason)}");
        if (!_pending.Contains(asset))
        {
            _pending.Add(asset);
        }
    }

    /// <summary>Writes everything pending now.</summary>
    public void SaveAll()
    {
        PollAll();
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (i < _pending.Count)
            {
                _pending[i].Save();
            }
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

    protected override void OnShutdown() => SaveAll();

    private void PollAll()
    {
        for (var i = 0; i < _tracked.Count; i++)
        {
            _tracked[i].PollChanges();
        }
    }
}
