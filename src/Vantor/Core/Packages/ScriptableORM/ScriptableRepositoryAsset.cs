using Platform.Core;
using Platform.Serialization;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// What the one-model and the list assets share: the flags, loading, saving and deleting under the
/// asset's name, and their events and hooks. Run-time changes live in memory until saved.
/// </summary>
public abstract class ScriptableRepositoryAsset<TData> : Asset where TData : class, new()
{
    [Stored] protected bool storable = true;
    [Stored] protected bool immutable;
    [Stored] protected bool dataProtected;
    [Stored] protected TData data = new();

    public event Action? OnLoaded;

    public event Action? OnSaved;

    public event Action? OnSavesDeleted;

    public event Action? OnSetData;

    public bool IsStorable() => storable;

    public bool Load()
    {
        if (!CheckStorable() || !ReadStored(out var loaded))
        {
            return false;
        }

        data = loaded;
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

        WriteStored(data);
        Log.Info("Save Success: " + Name);
        OnSave();
        OnSaved?.Invoke();
        return true;
    }

    public bool Delete()
    {
        if (!CheckStorable() || !DeleteStored())
        {
            return false;
        }

        OnDeleteSaves();
        OnSavesDeleted?.Invoke();
        return true;
    }

    protected abstract bool ReadStored(out TData loaded);

    protected abstract void WriteStored(TData value);

    protected abstract bool DeleteStored();

    /// <summary>An independent copy of the data with the same identities.</summary>
    protected abstract TData CopyOf(TData value);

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

    private bool CheckStorable()
    {
        if (!storable)
        {
            Log.Error(Name + " Not Storable");
        }

        return storable;
    }
}
