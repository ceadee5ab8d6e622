using System.Collections;
using System.Globalization;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Actions;

/// <summary>Shows the game time since the latest run as seconds and hundredths; a new run starts the count again.</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class UpdateLevelTimer : CoreAction
{
    public Label? timerTextValue;
    private double _startTime;
    private Routine? _routine;

    /// <summary>Whole seconds and hundredths, both cut toward zero: 75.456 s reads "75:45".</summary>
    public static string Format(double elapsed)
    {
        // Decimal keeps the shortest digits of the time, so 0.29 s stays 29 hundredths instead of 28.
        var hundredths = (long)decimal.Truncate((decimal)elapsed * 100m);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", hundredths / 100, hundredths % 100);
    }

    protected override bool Action()
    {
        var label = EngineObject.IsLive(timerTextValue) ? timerTextValue : throw new InvalidOperationException("timerTextValue is not set");
        _startTime = Engine.Current.Time.Time;
        _routine?.Stop();
        _routine = label.StartRoutine(Run(label));
        return true;
    }

    private IEnumerator Run(Label label)
    {
        while (true)
        {
            label.Text = Format(Engine.Current.Time.Time - _startTime);
            yield return null;
        }
    }
}
