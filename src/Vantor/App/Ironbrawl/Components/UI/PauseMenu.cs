using Platform.Core;
using Platform.Input;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The pause action (Escape, P or Start unless rebound) stops the game's time behind the pause panel,
/// and again lets it run on. Switching the
/// menu's object off (at the end of a match) ends pausing; a pause in progress is lifted first.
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

    protected override void Start() => _ = Panel;

    protected override void Update()
    {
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
