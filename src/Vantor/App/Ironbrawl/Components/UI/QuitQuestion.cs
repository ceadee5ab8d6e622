using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>The question whether to leave the game: shows and hides its window, and quits the way the window's close button does.</summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class QuitQuestion : CoreComponent
{
    public SceneObject? window;
    [BindInputPort(nameof(Ask))] public InputCorePort CallAsk = null!;

    public bool IsAsking => EngineObject.IsLive(window) && window.ActiveSelf;

    public void Ask() => Window.SetActive(true);

    public void Stay() => Window.SetActive(false);

    public void Quit() => Engine.RequestQuit();

    protected override void Start() => _ = Window;

    private SceneObject Window => EngineObject.IsLive(window) ? window : throw new InvalidOperationException("window is not set");
}
