using System.Numerics;
using App.Ironbrawl.Models;
using Ironbrawl.Content.Interface;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Ironbrawl.Content.Editor;

/// <summary>The end of a trial in an arena being edited: the outcome across the screen for a moment, then back to the editor.</summary>
public sealed class TrialEnd : Component
{
    /// <summary>How long the outcome shows before the editor loads, in real seconds.</summary>
    public const float Seconds = 3f;

    private bool _started;
    private double _shownAt = -1;

    public Label Label { get; set; } = null!;

    public SceneObject BattleHud { get; set; } = null!;

    public AsyncSceneLoader Leave { get; set; } = null!;

    public GameStateScriptableModel GameState { get; set; } = null!;

    public static TrialEnd Add(Engine engine, SceneObject screens, SceneObject battleHud, AsyncSceneLoader leave)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var label = InterfaceKit.Outlined(InterfaceKit.Text(screens, "Trial End", string.Empty, Anchor.Centre, new Vector2(0, -60), new Vector2(1600, 360), TypeScale.Banner, Palette.Gold));
        label.SceneObject.SetActive(false);
        var end = screens.AddComponent<TrialEnd>();
        (end.Label, end.BattleHud, end.Leave, end.GameState) = (label, battleHud, leave, GameContent.GameState(engine));
        return end;
    }

    protected override void Update()
    {
        // The state of the match before this one may still read as ended until this one starts.
        var state = GameState.Model.GameState;
        _started |= state == App.Ironbrawl.Models.GameState.Started;
        if (_started && _shownAt < 0 && state is App.Ironbrawl.Models.GameState.Win or App.Ironbrawl.Models.GameState.Lose)
        {
            _shownAt = Engine.Time.UnscaledTime;
            Label.Text = state == App.Ironbrawl.Models.GameState.Win ? "VICTORY!" : "WRECKED";
            Label.Color = state == App.Ironbrawl.Models.GameState.Win ? Palette.Gold : Palette.Loss;
            Label.SceneObject.SetActive(true);
            BattleHud.SetActive(false);
        }
        else if (_shownAt >= 0 && Engine.Time.UnscaledTime - _shownAt >= Seconds)
        {
            _shownAt = double.PositiveInfinity;
            Leave.LoadRequest();
        }
    }
}
