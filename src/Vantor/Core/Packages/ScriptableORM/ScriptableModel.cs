using System.Buffers;
using System.ComponentModel;
using Vantor.Core.Packages.ScriptableORM.Interfaces;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// A shared asset holding one model, stored under the asset's name. Run-time changes live in memory
/// until <see cref="Save"/>; <c>immutable</c> hands out and takes in copies, <c>dataProtected</c> refuses writes.
/// </summary>
public abstract class ScriptableModel<TModel> : ScriptableRepositoryAsset<TModel>, IScriptableRepository, IAuthoredData where TModel : Model, new()
{
    public TModel Model
    {
        get => immutable ? Clone() : data;
        set => SetData(value);
    }

    bool IAuthoredData.HoldsData => data is not null;

    int IAuthoredData.RepairGuids()
    {
        if (!string.IsNullOrEmpty(data.Guid))
        {
            return 0;
        }

        data.RegenerateGuid();
        return 1;
    }

    string? IAuthoredData.Problem() => RefuseAuthored(data);

    /// <summary>An independent copy of the data with the same identity.</summary>
    public TModel Clone() => data.Clone<TModel>();

    object IScriptableRepository.Clone() => Clone();

    /// <summary>Replaces the data as it is: no protection check, no copy, no hook, no event (storage still notices the change).</summary>
    public void Fill(object dataToFill) =>
        data = dataToFill as TModel ?? throw new ArgumentException($"{Name} holds a {typeof(TModel).Name}, not {dataToFill?.GetType().Name ?? "nothing"}.", nameof(dataToFill));

    protected override string StoragePath => JsonStorageService<TModel>.GetStoragePath(Name);

    protected override StoredLoad ReadStored(out TModel? loaded, out string note)
    {
        var result = JsonStorageService<TModel>.LoadStored(Name, out TModel stored, Refuse, out note);
        loaded = stored;
        return result;
    }

    protected override void Encode(TModel value, IBufferWriter<byte> into) => JsonStorageService<TModel>.Encode(value, into);

    protected override bool DeleteStored() => JsonStorageService<TModel>.Delete(Name);

    protected override TModel CopyOf(TModel value) => value.Clone<TModel>();

    protected override void Subscribe(TModel value, PropertyChangedEventHandler handler, bool add)
    {
        if (add)
        {
            value.PropertyChanged += handler;
        }
        else
        {
            value.PropertyChanged -= handler;
        }
    }

    protected override bool HasUnobservedChange(TModel value) => false;
}
