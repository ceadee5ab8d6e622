using System.Collections.Concurrent;
using System.ComponentModel;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Interfaces;

namespace Vantor.Core.Packages.ScriptableORM;

/// <summary>
/// Base of every piece of stored or observed game data: an identity, a display name and change
/// notification. Derived models keep protected stored fields and notify through <see cref="SetField{T}"/>.
/// </summary>
public class Model : IHaveGuid, INotifyPropertyChanged
{
    [Stored] protected string _name = string.Empty;
    [Stored, InspectorReadOnly] protected string _guid = NewGuid();

    public event PropertyChangedEventHandler? PropertyChanged;

    public string Name
    {
        get => _name;
        set => SetField(ref _name, value, nameof(Name));
    }

    public string Guid => _guid;

    public void RegenerateGuid()
    {
        _guid = NewGuid();
        Log.Info("Model Guid Regenerated");
    }

    /// <summary>A copy through JSON: same identity and values, no subscribers, nothing shared.</summary>
    public TModel Clone<TModel>() where TModel : Model, new()
    {
        var references = new CopyReferences();
        var clone = new TModel();
        JsonFields.Overwrite(JsonFields.ToJson(this, references), clone, references);
        return clone;
    }

    protected virtual void OnPropertyChanged(string propertyName)
    {
        if (PropertyChanged is { } handler)
        {
            handler(this, ChangeOf(propertyName));
        }
    }

    // Change reports are immutable and few (one per property name), so they are shared rather than
    // made at every change: coins are paid in play.
    private static PropertyChangedEventArgs ChangeOf(string propertyName) =>
        Changes.GetOrAdd(propertyName, static name => new PropertyChangedEventArgs(name));

    /// <summary>Stores the value and notifies, unless the field already holds an equal one.</summary>
    protected bool SetField<T>(ref T field, T value, string propertyName)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return false;
        }

        field = value;
        OnPropertyChanged(propertyName);
        return true;
    }

    private static readonly ConcurrentDictionary<string, PropertyChangedEventArgs> Changes = new();

    private static string NewGuid() => System.Guid.NewGuid().ToString();
}
