using Platform.Core;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>
/// Surface settings shared by every renderer that uses this material, so a change shows on all of
/// them at once. The window host's shader reads the float properties named below; others are kept
/// for the game to read back.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>Light the surface gives off by itself, 0 to 1.</summary>
    public const string EmissionProperty = "_Emission";

    /// <summary>Fraction of the surface dissolved away, 0 (whole) to 1 (gone).</summary>
    public const string DissolveProperty = "_Dissolve";

    /// <summary>Strength of the specular highlight, 0 to 1.</summary>
    public const string GlossinessProperty = "_Glossiness";

    [Stored] private List<MaterialFloat> _floats = new();

    public Material()
    {
    }

    public Material(string name)
    {
        Name = name;
    }

    public IReadOnlyList<MaterialFloat> Floats => _floats;

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        foreach (var entry in _floats)
        {
            if (entry.Name == name)
            {
                entry.Value = value;
                return;
            }
        }

        _floats.Add(new MaterialFloat(name, value));
    }

    /// <summary>The property's value; 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        foreach (var entry in _floats)
        {
            if (entry.Name == name)
            {
                return entry.Value;
            }
        }

        return 0f;
    }

    public bool HasFloat(string name) => _floats.Exists(entry => entry.Name == name);
}
