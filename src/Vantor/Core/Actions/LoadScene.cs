using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Loads the named scene, or the active one again; the load completes at the start of the next frame.</summary>
[NodeGraphGroupName("Core/Basis")]
public sealed class LoadScene : CoreAction
{
    [InjectComponent] private SceneComponent _sceneComponent = null!;

    protected override bool Action()
    {
        var scenes = Engine.Current.Scenes;
        scenes.Load(_sceneComponent.reloadCurrentScene ? scenes.ActiveSceneName : _sceneComponent.sceneName);
        return true;
    }
}
