using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The question about personalised ads: shows and hides its window and turns its buttons' clicks
/// (bound to the request methods) into ports; the graph stores the answer and opens the privacy page.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class ConsentDialog : CoreComponent
{
    public SceneObject? window;
    [BindInputPort(nameof(Show))] public InputCorePort CallShow = null!;
    [BindInputPort(nameof(Hide))] public InputCorePort CallHide = null!;
    public OutputCorePort OnAgreed = null!;
    public OutputCorePort OnDeclined = null!;
    public OutputCorePort OnPrivacyPolicyRequested = null!;

    public bool IsShown => EngineObject.IsLive(window) && window.ActiveSelf;

    public void Show() => Window.SetActive(true);

    public void Hide() => Window.SetActive(false);

    public void AgreeRequest() => OnAgreed?.Invoke();

    public void DeclineRequest() => OnDeclined?.Invoke();

    public void PrivacyPolicyRequest() => OnPrivacyPolicyRequested?.Invoke();

    protected override void Start() => _ = Window;

    private SceneObject Window => EngineObject.IsLive(window) ? window : throw new InvalidOperationException("window is not set");
}
