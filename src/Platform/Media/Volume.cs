using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>A full-screen post-processing effect (a vignette washing towards <see cref="Color"/>) whose strength is its weight.</summary>
public sealed class Volume : Component
{
    [Stored] private float _weight = 1f;
    [Stored] private Color _color = new(0.6f, 0f, 0.05f);

    /// <summary>Strength of the effect in [0, 1]; values outside are clamped.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Color Color { get => _color; set => _color = value; }
}
