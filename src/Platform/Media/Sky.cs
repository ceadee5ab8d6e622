using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>The scene's sky: a gradient from the zenith colour at the top of the view to the horizon colour below.</summary>
public sealed class Sky : Component
{
    public static readonly Color DefaultColor = new(0.32f, 0.52f, 0.82f);
    public static readonly Color DefaultHorizonColor = new(0.78f, 0.86f, 0.94f);

    [Stored] private Color _color = DefaultColor;
    [Stored] private Color _horizonColor = DefaultHorizonColor;

    public Color Color { get => _color; set => _color = value; }

    public Color HorizonColor { get => _horizonColor; set => _horizonColor = value; }

    /// <summary>The first enabled sky in the loaded scenes.</summary>
    public static Sky? Find(Engine engine)
    {
        foreach (var sky in engine.FindAll<Sky>())
        {
            if (sky.IsActiveAndEnabled)
            {
                return sky;
            }
        }

        return null;
    }
}
