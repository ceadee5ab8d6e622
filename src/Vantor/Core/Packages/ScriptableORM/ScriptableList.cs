using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM.Extensions;
using Vantor.Core.Packages.ScriptableORM.Interfaces;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// A shared asset holding an ordered list of models, stored under the asset's name, with the same
/// flags, events and hooks as <see cref="ScriptableModel{TModel}"/>.
/// </summary>
public abstract class ScriptableList<TModel> : Asset, IScriptableRepository, IAuthoredData where TModel : Model, new()
{
    [Stored] protected bool storable = true;
    [Stored] protected bool immutable;
    [Stored] protected bool dataProtected;
    [Stored] protected List<TModel> data = new();

    public event Action? OnLoaded;

    public event Action? OnSaved;

    public event Action? OnSavesDeleted;

    public event Action? OnSetData;

    public List<TModel> Collection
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

            data = immutable ? value.Clone() : value;
            OnDataIsSet();
            OnSetData?.Invoke();
        }
    }

    bool IAuthoredData.HoldsData => data is not null && !data.Exists(model => model is null);

    public bool IsStorable() => storable;

    public bool Load()
    {
        if (!CheckStorable() || !JsonStorageService<TModel>.Load(Name, out List<TModel> loaded))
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

    /// <summary>A new list with a copy of every element, same order, same identities.</summary>
    public List<TModel> Clone() => data.Clone();

    object IScriptableRepository.Clone() => Clone();

    /// <summary>Writes <see cref="Collection"/>: protection, copying and events apply.</summary>
    public void Fill(object dataToFill) =>
        Collection = dataToFill as List<TModel> ?? throw new ArgumentException($"{Name} holds a list of {typeof(TModel).Name}, not {dataToFill?.GetType().Name ?? "nothing"}.", nameof(dataToFill));

    public void Clear()
    {
        if (dataProtected)
        {
            Log.Error("Try to Clear data when data protected " + Name);
            return;
        }

        data.Clear();
    }

    /// <summary>The first element with that identity; from a fresh copy when the asset is immutable.</summary>
    public TModel? FindByGUID(string guid) => Collection.Find(model => string.Equals(model.Guid, guid, StringComparison.Ordinal));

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
