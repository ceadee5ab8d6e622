using System.Globalization;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Components;

/// <summary>
/// A value from 0 to 1 that announces every set, even an unchanged one. Showing it is left to the
/// refresh actions wired to <see cref="ValueChanged"/>, so a bar can jump or animate.
/// </summary>
[NodeGraphHidden]
[NodeGraphGroupName("Proto Elements")]
public abstract class BaseProgressBar : CoreComponent
{
    [Stored] protected float progressValue;
    public bool animateProgress;
    public float animationTime = 0.5f;
    public EventList onChangeValue = new();
    [BindInputPort(nameof(CallResetRequest))] public InputCorePort ResetRequest = null!;
    public OutputCorePort ValueChanged = null!;
    public OutputCorePort OnResetRequest = null!;
    private float _previousValue;

    public float ProgressValue
    {
        get => progressValue;
        set
        {
            _previousValue = progressValue;
            // A fraction of a zero maximum is NaN; showing it as empty keeps the fill and label sane.
            progressValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ValueChanged?.Invoke();
            onChangeValue.Invoke();
        }
    }

    public float PreviousValue => _previousValue;

    public void Add(float value) => ProgressValue = progressValue + value;

    public void CallResetRequest() => OnResetRequest?.Invoke();

    /// <summary>Shows the given fraction, without storing it.</summary>
    public abstract void SetProgressPosition(float value);

    /// <summary>The value as a whole number of <paramref name="multiplier"/> units, halves to even.</summary>
    protected static string FormatValue(float value, float multiplier)
    {
        // Adding zero turns a rounded -0 into 0, which would otherwise print with a sign.
        var rounded = MathF.Round(value * multiplier, MidpointRounding.ToEven) + 0f;
        return rounded.ToString("0", CultureInfo.InvariantCulture);
    }
}
