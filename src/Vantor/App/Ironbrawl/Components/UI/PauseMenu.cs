using Platform.Core;
using Platform.Input;
using Platform.Media;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The pause action (Escape, P or Start unless rebound) stops the game's time behind the pause panel,
/// and again lets it run on. The window losing the focus pauses too (the player is away, so the car
/// must not be hit); coming back leaves the panel up for the player to resume. Switching the menu's
/// object off (at the end of a match) ends pausing; a pause in progress is lifted first.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class PauseMenu : CoreComponent
{
    [Stored] private SceneObject? _panel = null;
    [BindInputPort(nameof(Pause))] public InputCorePort CallPause = null!;
    [BindInputPort(nameof(Resume))] public InputCorePort CallResume = null!;
    public OutputCorePort OnPaused = null!;
    public OutputCorePort OnResumed = null!;
    private float _timeScaleBefore = 1f;
    private bool _focusedBefore = true;

    public bool Paused { get; private set; }

    public void Pause()
    {
        if (Paused)
        {
            return;
        }

        Paused = true;
        _timeScaleBefore = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
        Panel.SetActive(true);
        OnPaused?.Invoke();
    }

    public void Resume()
    {
        if (!Paused)
        {
            return;
        }

        Paused = false;
        Engine.Time.TimeScale = _timeScaleBefore;
        if (EngineObject.IsLive(_panel))
        {
            _panel.SetActive(false);
        }

        OnResumed?.Invoke();
    }

    /// <summary>For the panel's quit button.</summary>
    public void Quit() => Engine.Quit();

    protected override void Start()
    {
        _ = Panel;
        _focusedBefore = Engine.GetService<Display>().Focused;
    }

    protected override void Update()
    {
        var focused = Engine.GetService<Display>().Focused;
        var lostFocus = _focusedBefore && !focused;
        _focusedBefore = focused;
        if (lostFocus)
        {
            Pause();
            return;
        }

        if (!Engine.GetService<ActionMap>().WasPressed(InputAction.Pause))
        {
            return;
        }

        if (Paused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    // Time stopped by a menu that is gone would stop the next scene too.
    protected override void OnDisable() => Resume();

    protected override void OnDestroy() => Resume();

    private SceneObject Panel => EngineObject.IsLive(_panel) ? _panel : throw new ArgumentNullException(nameof(_panel));
}
