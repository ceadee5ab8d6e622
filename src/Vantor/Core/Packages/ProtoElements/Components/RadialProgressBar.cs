using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Components;

/// <summary>A fill by fraction of an image (radial or otherwise, as the image's fill method says).</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class RadialProgressBar : BaseProgressBar
{
    [Stored] private Image? _progressBarAmountImage;
    public Label? progressValueText;
    public float progressTextMultiplier = 100f;

    public Image? ProgressBarAmountImage
    {
        get => _progressBarAmountImage;
        set => _progressBarAmountImage = value;
    }

    /// <summary>The label's text for the current value: the value times <see cref="progressTextMultiplier"/>, rounded.</summary>
    public string ValueText => FormatValue(ProgressValue, progressTextMultiplier);

    public override void SetProgressPosition(float value) => Fill.FillAmount = value;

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

    // The image keeps its authored fill until the first refresh.
    protected override void Start()
    {
        if (!EngineObject.IsLive(_progressBarAmountImage))
        {
            throw new InvalidOperationException("ProgressBarAmountImage is not set");
        }

        WriteValueText();
    }

    private Image Fill =>
        EngineObject.IsLive(_progressBarAmountImage) ? _progressBarAmountImage : throw new InvalidOperationException("ProgressBarAmountImage is not set");
}
