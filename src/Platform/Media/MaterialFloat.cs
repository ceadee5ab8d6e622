/*
 * Pairs a property name with its value, whose setter is internal so that code outside the assembly
 * changes it through Material.SetFloat.
 */
using Platform.Serialization;

namespace Platform.Media;

/// <summary>A named number of a material.</summary>
public sealed class MaterialFloat
{
    [Stored] private string _name = string.Empty;
    [Stored] private float _value;

    public MaterialFloat()
    {
    }

    public MaterialFloat(string name, float value)
    {
        _name = name;
        _value = value;
    }

    public string Name => _name;

    public float Value
    {
        get => _value;
        internal set => _value = value;
    }
}
