using Platform.Serialization;

namespace Platform.Interface;

/// <summary>A rectangle in a colour, or a picture tinted by it, optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    [Stored] private Sprite? _sprite;
    [Stored] private FillMethod _fillMethod;
    [Stored] private float _fillAmount = 1f;

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }

    public FillMethod FillMethod { get => _fillMethod; set => _fillMethod = value; }

    /// <summary>Fraction shown, 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
