using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Packages.ProtoElements.Components;

/// <summary>The loading screen: shows itself with an empty bar, then asks the graph to load the scene.</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class AsyncSceneLoader : CoreComponent
{
    [Stored] private SceneComponent? _sceneComponent;
    [Stored] private ProgressBar? _progressBar;
    [BindInputPort(nameof(LoadRequest))] public InputCorePort CallLoadRequest = null!;
    public OutputCorePort OnLoadRequest = null!;

    public SceneComponent SceneComponent
    {
        get => EngineObject.IsLive(_sceneComponent) ? _sceneComponent : throw new InvalidOperationException($"_sceneComponent of {this} is not set");
        set => _sceneComponent = value;
    }

    public ProgressBar ProgressBar
    {
        get => EngineObject.IsLive(_progressBar) ? _progressBar : throw new InvalidOperationException($"_progressBar of {this} is not set");
        set => _progressBar = value;
    }

    // The screen is usually authored hidden; showing it wakes its graph, so the output is wired by the time it fires.
    public void LoadRequest()
    {
        SceneObject.SetActive(true);
        ProgressBar.ProgressValue = 0f;
        OnLoadRequest?.Invoke();
    }
}
