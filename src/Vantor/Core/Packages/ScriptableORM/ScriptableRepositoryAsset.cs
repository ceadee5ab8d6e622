using System.Buffers;
using System.ComponentModel;
using Platform.Core;
using Platform.Serialization;
using Platform.Storage;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// What the one-model and the list assets share: the flags, loading, saving and deleting under the
/// asset's name, and their events and hooks. Once loaded or saved in a run, a storable asset is
/// saved again whenever its data changes (see <see cref="SaveCoalescer"/>). A failed save is logged,
/// shown to the player and retried, never thrown; when the stored file was damaged, the asset
/// is not saved over it until its data changes; when the disk failed to read it, never in this run.
/// </summary>
public abstract class ScriptableRepositoryAsset<TData> : Asset, IStoredAsset where TData : class, new()
{
    [Stored] protected bool storable = true;
    [Stored] protected bool immutable;
    [Stored] protected bool dataProtected;
    [Stored] protected TData data = new();

    private readonly PropertyChangedEventHandler _onModelChanged;
    private SaveCoalescer? _coalescer;
    private TData? _observed;
    private bool _keepsUnreadableFile;
    private bool _saveFailing;
    private bool _fileGood;
    private string? _heldBack;

    protected ScriptableRepositoryAsset()
    {
        _onModelChanged = (_, _) => MarkChanged();
    }

    public event Action? OnLoaded;

    public event Action? OnSaved;

    public event Action? OnSavesDeleted;

    public event Action? OnSetData;

    public bool IsStorable() => storable;

    public bool Load()
    {
        if (!CheckStorable())
        {
            return false;
        }

        // Changes not written yet (waiting, or after a failed save) are newer than the file: write
        // them first, and while that fails keep them rather than go back to the older file.
        var coalescer = Coalescer();
        if (coalescer.IsWaiting(this) && !coalescer.SaveNow(this))
        {
            Log.Warning($"{Name} was not loaded: it holds changes that could not be saved yet, which are newer than its stored file.");
            return false;
        }

        var result = ReadStored(out var loaded, out var note);
        coalescer.Track(this);
        _keepsUnreadableFile = result == StoredLoad.Unreadable;
        _fileGood = result == StoredLoad.Loaded;
        _heldBack = result == StoredLoad.ReadFailed ? note : null;
        switch (result)
        {
            case StoredLoad.Unreadable:
                coalescer.ReportReset(Name, note);
                break;
            case StoredLoad.ReadFailed:
                coalescer.ReportHeldBack(this);
                break;
        }

        if (result is StoredLoad.Missing or StoredLoad.Unreadable or StoredLoad.ReadFailed)
        {
            Observe();
            return false;
        }

        data = Adopt(loaded!, data);
        Observe();
        if (result == StoredLoad.FromBackup)
        {
            Engine.Current.ReportRestoredSave();
        }

        Log.Info("Load Success: " + Name);
        OnLoad();
        OnLoaded?.Invoke();
        return true;
    }

    /// <summary>
    /// Saves the data, together with every other change waiting to be saved, as one change of the
    /// stored files: during a frame at the frame's end, so that what one action changes across files
    /// is written at once, outside a frame now. True unless the write failed or is held back.
    /// </summary>
    public bool Save() => CheckStorable() && Coalescer().SaveSoon(this);

    public bool Delete()
    {
        if (!CheckStorable())
        {
            return false;
        }

        try
        {
            if (!DeleteStored())
            {
                return false;
            }
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            Log.Error($"The saves of {Name} in '{StoragePath}' could not be deleted ({exception.Message}).");
            return false;
        }

        OnDeleteSaves();
        OnSavesDeleted?.Invoke();
        return true;
    }

    void IStoredAsset.PollChanges()
    {
        if (!ReferenceEquals(_observed, data) || HasUnobservedChange(data))
        {
            Observe();
            MarkChanged();
        }
    }

    string IStoredAsset.StoragePath => StoragePath;

    string? IStoredAsset.HeldBack => _heldBack;

    bool IStoredAsset.KeepsUnreadableFile => _keepsUnreadableFile;

    bool IStoredAsset.FileGood => _fileGood;

    void IStoredAsset.Encode(IBufferWriter<byte> into) => Encode(data, into);

    void IStoredAsset.Written()
    {
        _fileGood = true;
        if (_saveFailing)
        {
            _saveFailing = false;
            Log.Info($"{Name} saved to '{StoragePath}' again.");
        }

        Observe();
        Log.Info("Save Success: " + Name);
        OnSave();
        OnSaved?.Invoke();
    }

    void IStoredAsset.WriteFailed(Exception reason)
    {
        if (!_saveFailing)
        {
            _saveFailing = true;
            Log.Error($"{Name} could not be saved to '{StoragePath}' ({StoredFile.Describe(reason)}); it will be tried again.");
        }
    }

    /// <summary>Where the data is stored.</summary>
    protected abstract string StoragePath { get; }

    /// <summary>Reads the stored data, refusing what <see cref="Refuse"/> refuses; <paramref name="note"/> as <see cref="JsonStorageService{TModel}"/> gives it.</summary>
    protected abstract StoredLoad ReadStored(out TData? loaded, out string note);

    protected abstract void Encode(TData value, IBufferWriter<byte> into);

    /// <summary>What is out of range in loaded data, which makes the file damaged; null when all is in range.</summary>
    protected virtual string? Refuse(TData loaded) => null;

    /// <summary>What is out of range in the authored data, which stops the game at start; by default what <see cref="Refuse"/> refuses in a save.</summary>
    protected virtual string? RefuseAuthored(TData authored) => Refuse(authored);

    /// <summary>The data a load puts in place of <paramref name="current"/>: by default what was stored, as it is.</summary>
    protected virtual TData Adopt(TData stored, TData current) => stored;

    protected abstract bool DeleteStored();

    /// <summary>An independent copy of the data with the same identities.</summary>
    protected abstract TData CopyOf(TData value);

    /// <summary>Adds or removes <paramref name="handler"/> on every model in <paramref name="value"/>, remembering which they are.</summary>
    protected abstract void Subscribe(TData value, PropertyChangedEventHandler handler, bool add);

    /// <summary>A change of <paramref name="value"/> that sent no notification, such as an element added since <see cref="Subscribe"/>.</summary>
    protected abstract bool HasUnobservedChange(TData value);

    /// <summary>The data changed: it will be saved soon, and over a damaged file too.</summary>
    protected void MarkChanged()
    {
        _keepsUnreadableFile = false;
        if (_coalescer is not null && storable)
        {
            _coalescer.Request(this);
        }
    }

    /// <summary>Replaces the data unless it is protected; an immutable asset keeps a copy.</summary>
    protected void SetData(TData value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (dataProtected)
        {
            Log.Error("Try to set data when data protected " + Name);
            return;
        }

        data = immutable ? CopyOf(value) : value;
        Observe();
        MarkChanged();
        OnDataIsSet();
        OnSetData?.Invoke();
    }

    /// <summary>Called after a successful load from storage (not the content library's creation hook, which this hides).</summary>
    protected new virtual void OnLoad()
    {
    }

    protected virtual void OnSave()
    {
    }

    protected virtual void OnDeleteSaves()
    {
    }

    protected virtual void OnDataIsSet()
    {
    }

    /// <summary>Only assets that took part in storage in this run are observed, so tuning that is never stored costs nothing.</summary>
    private void Observe()
    {
        if (_coalescer is null)
        {
            return;
        }

        if (_observed is not null)
        {
            Subscribe(_observed, _onModelChanged, add: false);
        }

        _observed = data;
        Subscribe(data, _onModelChanged, add: true);
    }

    private SaveCoalescer Coalescer() => _coalescer ??= Engine.Current.GetService<SaveCoalescer>();

    private bool CheckStorable()
    {
        if (!storable)
        {
            Log.Error(Name + " Not Storable");
        }

        return storable;
    }
}
