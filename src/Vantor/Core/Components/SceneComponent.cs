using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Names the scene to load; the loading itself is done by the action wired to <see cref="RequestLoading"/>.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class SceneComponent : CoreComponent
{
    public string sceneName = string.Empty;
    public bool reloadCurrentScene;
    public OutputCorePort RequestLoading = null!;

    /// <summary>For controls and code: fires <see cref="RequestLoading"/>.</summary>
    public void RequestLoadScene() => RequestLoading?.Invoke();
}
