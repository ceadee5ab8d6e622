using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Components;

/// <summary>A horizontal fill: the fill rectangle's right edge moves left by the empty fraction of its starting width.</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class ProgressBar : BaseProgressBar
{
    [Stored] private RectTransform? _progressBarAmountTransform;
    public Label? progressValueText;
    public float progressTextMultiplier = 100f;
    private float _initialWidth;
    private Vector2 _initialOffsetMax;

    public RectTransform? ProgressBarAmountTransform
    {
        get => _progressBarAmountTransform;
        set => _progressBarAmountTransform = value;
    }

    public float InitialWidth => _initialWidth;

    public Vector2 InitialOffsetMax => _initialOffsetMax;

    /// <summary>The label's text for the current value: the value times <see cref="progressTextMultiplier"/>, rounded.</summary>
    public string ValueText => FormatValue(ProgressValue, progressTextMultiplier);

    public override void SetProgressPosition(float value) =>
        Fill.OffsetMax = new Vector2(_initialOffsetMax.X - (_initialWidth * (1f - value)), _initialOffsetMax.Y);

    public void SetProgressText(string text) => progressValueText!.Text = text;

    /// <summary>Writes <see cref="ValueText"/> into the label; false when the bar has none.</summary>
    public bool WriteValueText()
    {
        if (!EngineObject.IsLive(progressValueText))
        {
            return false;
        }

        SetProgressText(ValueText);
        return true;
    }

    // The authored extent is taken while waking, before any start callback of the scene can refresh
    // the bar and move the fill it is read from.
    protected override void Awake()
    {
        _initialOffsetMax = Fill.OffsetMax;
        _initialWidth = Fill.Width;
    }

    protected override void Start()
    {
        SetProgressPosition(ProgressValue);
        WriteValueText();
    }

    private RectTransform Fill =>
        EngineObject.IsLive(_progressBarAmountTransform) ? _progressBarAmountTransform : throw new InvalidOperationException("progressBarAmountTransform is not set");
}
