using System.Collections;
using System.Globalization;
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// Counts down the seconds before a match on its label ("3", "2", "1"), firing <see cref="OnTick"/> at
/// each number, fires <see cref="OnFinished"/> and shows the go text a moment longer before it hides the label.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class Countdown : CoreComponent
{
    [Stored] private Label? _label = null;
    [Stored] private int _seconds = 3;
    [Stored] private string _goText = "GO!";
    [Stored] private float _goSeconds = 0.6f;
    [BindInputPort(nameof(Begin))] public InputCorePort CallBegin = null!;
    public OutputCorePort OnTick = null!;
    public OutputCorePort OnFinished = null!;
    private Routine? _routine;

    public Label? Label { get => _label; set => _label = value; }

    public bool Running => _routine is { IsRunning: true };

    public void Begin()
    {
        var label = EngineObject.IsLive(_label) ? _label : throw new ArgumentNullException(nameof(_label));
        label.SceneObject.SetActive(true);
        // A countdown still running is stopped, or two routines would write the same label and
        // OnFinished would fire twice.
        _routine?.Stop();
        _routine = StartRoutine(Count(label));
    }

    private IEnumerator Count(Label label)
    {
        for (var left = _seconds; left > 0; left--)
        {
            label.Text = left.ToString(CultureInfo.InvariantCulture);
            OnTick?.Invoke();
            yield return new WaitForSeconds(1f);
        }

        label.Text = _goText;
        OnFinished?.Invoke();
        yield return new WaitForSeconds(_goSeconds);
        label.SceneObject.SetActive(false);
    }
}
