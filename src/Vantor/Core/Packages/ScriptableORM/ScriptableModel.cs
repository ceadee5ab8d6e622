using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM.Interfaces;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// A shared asset holding one model, stored under the asset's name. Run-time changes live in memory
/// until <see cref="Save"/>; <c>immutable</c> hands out and takes in copies, <c>dataProtected</c> refuses writes.
/// </summary>
public abstract class ScriptableModel<TModel> : Asset, IScriptableRepository, IAuthoredData where TModel : Model, new()
{
    [Stored] protected bool storable = true;
    [Stored] protected bool immutable;
    [Stored] protected bool dataProtected;
    [Stored] protected TModel data = new();

    public event Action? OnLoaded;

    public event Action? OnSaved;

    public event Action? OnSavesDeleted;

    public event Action? OnSetData;

    public TModel Model
    {
        get => immutable ? Clone() : data;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (dataProtected)
            {
                Log.Error("Try to set data when data protected " + Name);
                return;
            }

            data = immutable ? value.Clone<TModel>() : value;
            OnDataIsSet();
            OnSetData?.Invoke();
        }
    }

    bool IAuthoredData.HoldsData => data is not null;

    public bool IsStorable() => storable;

    public bool Load()
    {
        if (!CheckStorable() || !JsonStorageService<TModel>.Load(Name, out TModel loaded))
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

        JsonStorageService<TModel>.Save(Name, data);
        Log.Info("Save Success: " + Name);
        OnSave();
        OnSaved?.Invoke();
        return true;
    }

    public bool Delete()
    {
        if (!CheckStorable() || !JsonStorageService<TModel>.Delete(Name))
        {
            return false;
        }

        OnDeleteSaves();
        OnSavesDeleted?.Invoke();
        return true;
    }

    /// <summary>An independent copy of the data with the same identity.</summary>
    public TModel Clone() => data.Clone<TModel>();

    object IScriptableRepository.Clone() => Clone();

    /// <summary>Replaces the data as it is: no protection check, no copy, no hook, no event.</summary>
    public void Fill(object dataToFill) =>
        data = dataToFill as TModel ?? throw new ArgumentException($"{Name} holds a {typeof(TModel).Name}, not {dataToFill?.GetType().Name ?? "nothing"}.", nameof(dataToFill));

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
