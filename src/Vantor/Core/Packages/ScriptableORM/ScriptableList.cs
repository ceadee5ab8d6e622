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
    public List<TModel> Collection
    {
        get => immutable ? Clone() : data;
        set => SetData(value);
    }

    bool IAuthoredData.HoldsData => data is not null && !data.Exists(model => model is null);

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

    protected override bool ReadStored(out List<TModel> loaded) => JsonStorageService<TModel>.Load(Name, out loaded);

    protected override void WriteStored(List<TModel> value) => JsonStorageService<TModel>.Save(Name, value);

    protected override bool DeleteStored() => JsonStorageService<TModel>.Delete(Name);

    protected override List<TModel> CopyOf(List<TModel> value) => value.Clone();
}
