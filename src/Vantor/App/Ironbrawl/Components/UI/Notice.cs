using System.Collections;
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// A line that tells the player why something did not happen: <see cref="Show"/> writes it on the
/// panel and shows the panel for a few seconds; a newer line replaces it and starts the seconds again.
/// Sits on an object that stays active, with the panel below it; one told while hidden stays shown.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class Notice : CoreComponent
{
    [Stored] private SceneObject? _panel = null;
    [Stored] private Label? _text = null;
    [Stored] private float _seconds = 2.5f;
    private Routine? _routine;

    public SceneObject? Panel { get => _panel; set => _panel = value; }

    public Label? Text { get => _text; set => _text = value; }

    public float Seconds { get => _seconds; set => _seconds = value; }

    public void Show(string text)
    {
        var panel = EngineObject.IsLive(_panel) ? _panel : throw new InvalidOperationException($"_panel of {this} is not set");
        var label = EngineObject.IsLive(_text) ? _text : throw new InvalidOperationException($"_text of {this} is not set");
        label.Text = text;
        panel.SetActive(true);
        _routine?.Stop();
        _routine = null;
        // Told while its screen is hidden, the line waits there for the screen and stays as long as it shows.
        if (SceneObject.ActiveInHierarchy)
        {
            _routine = StartRoutine(HideLater(panel));
        }
    }

    private IEnumerator HideLater(SceneObject panel)
    {
        yield return new WaitForRealSeconds(_seconds);
        panel.SetActive(false);
    }
}
