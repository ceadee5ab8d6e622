/*
 * Stores a string that is non-null from construction and routes writes through SetField.
 */
using Platform.Serialization;

namespace Vantor.Core.Packages.ScriptableORM.Models;

public class StringModel : Model
{
    [Stored] protected string _value = string.Empty;

    public string Value
    {
        get => _value;
        set => SetField(ref _value, value, nameof(Value));
    }
}
