/*
 * Stores a float and sends each write through SetField under the property's name.
 */
using Platform.Serialization;

namespace Vantor.Core.Packages.ScriptableORM.Models;

public class FloatModel : Model
{
    [Stored] protected float _value;

    public float Value
    {
        get => _value;
        set => SetField(ref _value, value, nameof(Value));
    }
}
