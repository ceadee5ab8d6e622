using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Interface;

/// <summary>A line of text in the element's rectangle (new lines break it; it does not wrap).</summary>
public sealed class Label : Graphic
{
    [Stored] private string _text = string.Empty;
    [Stored] private float _fontSize = 24f;
    [Stored] private TextAlignment _alignment = TextAlignment.MiddleCenter;
    [Stored] private Color _outline = Color.Clear;
    [Stored] private float _outlineWidth;

    public Label()
    {
        Color = new Color(0.1f, 0.1f, 0.1f);
    }

    public string Text { get => _text; set => _text = value ?? string.Empty; }

    /// <summary>Height of the font in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size is positive.");
    }

    public TextAlignment Alignment { get => _alignment; set => _alignment = value; }

    /// <summary>The colour of a rim drawn around each letter, so the words read on any background; clear draws none.</summary>
    public Color Outline { get => _outline; set => _outline = value; }

    /// <summary>How far the rim reaches out from the letters, in canvas units; zero draws none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An outline width is zero or positive.");
    }

    /// <summary>The outline as drawn: faded with the words themselves.</summary>
    public Color DrawOutline => new(_outline.R, _outline.G, _outline.B, _outline.A * DrawColor.A);
}
