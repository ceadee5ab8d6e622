using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>
/// The scene's directional light: the way it shines, its colour, the ambient light of the sky and
/// the ground, and how far around the view its shadows reach. A scene without one is lit by the
/// defaults below.
/// </summary>
public sealed class Sun : Component
{
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
    public static readonly Color DefaultColor = new(0.78f, 0.76f, 0.70f);
    public static readonly Color DefaultSkyAmbient = new(0.42f, 0.47f, 0.56f);
    public static readonly Color DefaultGroundAmbient = new(0.30f, 0.28f, 0.26f);

    /// <summary>Half the width of the square around the point in view that receives shadows, in world units.</summary>
    public const float DefaultShadowReach = 18f;

    [Stored] private Vector3 _direction = DefaultDirection;
    [Stored] private Color _color = DefaultColor;
    [Stored] private Color _skyAmbient = DefaultSkyAmbient;
    [Stored] private Color _groundAmbient = DefaultGroundAmbient;
    [Stored] private float _shadowReach = DefaultShadowReach;

    /// <summary>The unit direction the light travels in; it must point downwards.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || value.LengthSquared() < 1e-8f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sun shines along a direction, not along nothing.");
            }

            var unit = Vector3.Normalize(value);
            if (unit.Y > -0.05f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sun shines downwards.");
            }

            _direction = unit;
        }
    }

    public Color Color { get => _color; set => _color = value; }

    /// <summary>Light from above, reaching surfaces that face up.</summary>
    public Color SkyAmbient { get => _skyAmbient; set => _skyAmbient = value; }

    /// <summary>Light bounced from the ground, reaching surfaces that face down.</summary>
    public Color GroundAmbient { get => _groundAmbient; set => _groundAmbient = value; }

    public float ShadowReach
    {
        get => _shadowReach;
        set => _shadowReach = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Shadows reach a positive distance.");
    }
}
