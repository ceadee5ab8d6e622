using System.Collections;
using System.Globalization;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.ProtoElements.Actions;

/// <summary>Counts the number shown in a label towards <see cref="value"/> over <see cref="actionTime"/> seconds of real time.</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class RefreshCoinValue : CoreAction
{
    public int value;
    public Label? text;
    public float actionTime = 1f;
    private Routine? _routine;

    /// <summary>The number shown after <paramref name="elapsed"/> seconds of a count from <paramref name="start"/> to <paramref name="destination"/>.</summary>
    public static int Shown(int start, int destination, float elapsed, float actionTime)
    {
        // A zero or negative duration shows the destination at once instead of dividing by it.
        var fraction = actionTime > 0f ? MathF.Min(1f, elapsed / actionTime) : 1f;
        return (int)MathF.Round(start + ((destination - (float)start) * fraction));
    }

    protected override bool Action()
    {
        var label = EngineObject.IsLive(text) ? text : throw new InvalidOperationException("text is not set");
        if (!int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var start))
        {
            throw new FormatException($"text of {label} shows '{label.Text}', which is not a whole number to count from");
        }

        _routine?.Stop();
        _routine = label.StartRoutine(Count(label, start, value));
        return true;
    }

    private IEnumerator Count(Label label, int start, int destination)
    {
        var elapsed = 0f;
        while (true)
        {
            label.Text = NumberText.Of(Shown(start, destination, elapsed, actionTime));
            if (elapsed >= actionTime)
            {
                yield break;
            }

            yield return null;
            elapsed += Engine.Current.Time.UnscaledDeltaTime;
        }
    }
}
