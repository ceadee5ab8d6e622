using System.ComponentModel;
using Platform.Core;
using Platform.Serialization;
using Platform.Storage;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// What the one-model and the list assets share: the flags, loading, saving and deleting under the
/// asset's name, and their events and hooks. Once loaded or saved in a run, a storable asset is
/// saved again whenever its data changes (see <see cref="SaveCoalescer"/>). A failed save is logged,
/// shown to the player and retried, never thrown; when the stored file could not be read, the asset
/// keeps it and is not saved over it until its data changes.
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

        // After a failed save memory is newer than the file: try to write it first, and while that
        // fails keep it rather than go back to the older file.
        var coalescer = Coalescer();
        if (_saveFailing && !Save())
        {
            Log.Warning($"{Name} was not loaded: it holds changes that could not be saved yet, which are newer than its stored file.");
            return false;
        }

        var result = ReadStored(out var loaded);
        coalescer.Track(this);
        _keepsUnreadableFile = result == StoredLoad.Unreadable;
        if (result is StoredLoad.Missing or StoredLoad.Unreadable)
        {
            Observe();
            return false;
        }

        data = loaded;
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

    public bool Save()
    {
        if (!CheckStorable())
        {
            return false;
        }

        var coalescer = Coalescer();
        if (_keepsUnreadableFile)
        {
            Log.Warning($"{Name} was not saved: its stored file could not be read in this run and nothing has changed since, so the file is kept as it is.");
            coalescer.Saved(this);
            return false;
        }

        try
        {
            WriteStored(data);
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            if (!_saveFailing)
            {
                _saveFailing = true;
                Log.Error($"{Name} could not be saved to '{StoragePath}' ({exception.Message}); it will be tried again.");
            }

            coalescer.Failed(this, StoragePath, exception);
            return false;
        }

        if (_saveFailing)
        {
            _saveFailing = false;
            Log.Info($"{Name} saved to '{StoragePath}' again.");
        }

        coalescer.Track(this);
        coalescer.Saved(this);
        Observe();
        Log.Info("Save Success: " + Name);
        OnSave();
        OnSaved?.Invoke();
        return true;
    }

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

    /// <summary>Where the data is stored, for messages.</summary>
    protected abstract string StoragePath { get; }

    protected abstract StoredLoad ReadStored(out TData loaded);

    /// <exception cref="IOException">The file system refused the write.</exception>
    protected abstract void WriteStored(TData value);

    protected abstract bool DeleteStored();

    /// <summary>An independent copy of the data with the same identities.</summary>
    protected abstract TData CopyOf(TData value);

    /// <summary>Adds or removes <paramref name="handler"/> on every model in <paramref name="value"/>, remembering which they are.</summary>
    protected abstract void Subscribe(TData value, PropertyChangedEventHandler handler, bool add);

    /// <summary>A change of <paramref name="value"/> that sent no notification, such as an element added since <see cref="Subscribe"/>.</summary>
    protected abstract bool HasUnobservedChange(TData value);

    /// <summary>The data changed: it will be saved soon, and over a file that could not be read too.</summary>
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
