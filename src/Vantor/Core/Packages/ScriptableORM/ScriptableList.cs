using System.Buffers;
using System.ComponentModel;
using Platform.Core;
using Vantor.Core.Packages.ScriptableORM.Extensions;
using Vantor.Core.Packages.ScriptableORM.Interfaces;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// A shared asset holding an ordered list of models, stored under the asset's name, with the same
/// flags, events and hooks as <see cref="ScriptableModel{TModel}"/>.
/// </summary>
public abstract class ScriptableList<TModel> : ScriptableRepositoryAsset<List<TModel>>, IScriptableRepository, IAuthoredData where TModel : Model, new()
{
    // The elements the change listener is on, to take it off them and to tell additions and removals.
    private readonly List<TModel> _observedElements = new();

    public List<TModel> Collection
    {
        get => immutable ? Clone() : data;
        set => SetData(value);
    }

    bool IAuthoredData.HoldsData => data is not null && !data.Exists(model => model is null);

    // Lookups by identity take the first match, so a later copy of an identity would never be found.
    int IAuthoredData.RepairGuids()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var repaired = 0;
        foreach (var model in data)
        {
            if (string.IsNullOrEmpty(model.Guid) || !seen.Add(model.Guid))
            {
                model.RegenerateGuid();
                seen.Add(model.Guid);
                repaired++;
            }
        }

        return repaired;
    }

    string? IAuthoredData.Problem() => RefuseAuthored(data);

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
        MarkChanged();
    }

    /// <summary>The first element with that identity; from a fresh copy when the asset is immutable.</summary>
    public TModel? FindByGUID(string guid) => Collection.Find(model => string.Equals(model.Guid, guid, StringComparison.Ordinal));

    protected override string StoragePath => JsonStorageService<TModel>.GetStoragePath(Name);

    protected override StoredLoad ReadStored(out List<TModel>? loaded, out string note)
    {
        var result = JsonStorageService<TModel>.LoadStored(Name, out List<TModel> stored, Refuse, out note);
        loaded = stored;
        return result;
    }

    protected override void Encode(List<TModel> value, IBufferWriter<byte> into) => JsonStorageService<TModel>.Encode(value, into);

    protected override bool DeleteStored() => JsonStorageService<TModel>.Delete(Name);

    protected override List<TModel> CopyOf(List<TModel> value) => value.Clone();

    protected override void Subscribe(List<TModel> value, PropertyChangedEventHandler handler, bool add)
    {
        foreach (var model in add ? value : _observedElements)
        {
            if (add)
            {
                model.PropertyChanged += handler;
            }
            else
            {
                model.PropertyChanged -= handler;
            }
        }

        _observedElements.Clear();
        if (add)
        {
            _observedElements.AddRange(value);
        }
    }

    /// <summary>Elements added, removed or replaced in the list itself, which no model reports.</summary>
    protected override bool HasUnobservedChange(List<TModel> value)
    {
        if (value.Count != _observedElements.Count)
        {
            return true;
        }

        for (var i = 0; i < value.Count; i++)
        {
            if (!ReferenceEquals(value[i], _observedElements[i]))
            {
                return true;
            }
        }

        return false;
    }
}
