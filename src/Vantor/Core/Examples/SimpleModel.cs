/*
 * Keeps an int, a float and a string in stored fields and passes writes to their properties
 * through SetField, together with the property's name.
 */
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.Core.Examples;

/// <summary>A sample model with one stored value of each simple kind.</summary>
public class SimpleModel : Model
{
    [Stored] protected int _someIntData;
    [Stored] protected float _someFloatData;
    [Stored] protected string _someStringData = string.Empty;
    /// <summary>
    /// A plain field: assigning it does not go through SetField, unlike the three properties below.
    /// </summary>
    public float somePublicValue;

    public int SomeIntData
    {
        get => _someIntData;
        set => SetField(ref _someIntData, value, nameof(SomeIntData));
    }

    public float SomeFloatData
    {
        get => _someFloatData;
        set => SetField(ref _someFloatData, value, nameof(SomeFloatData));
    }

    public string SomeStringData
    {
        get => _someStringData;
        set => SetField(ref _someStringData, value, nameof(SomeStringData));
    }
}
