using System.Collections;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Components;

namespace Vantor.Core.Packages.ProtoElements.Actions;

/// <summary>Loads the loader's scene in the background, showing its progress on the loader's bar; one load at a time.</summary>
[NodeGraphGroupName("Proto Elements")]
public sealed class LoadSceneAsync : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [InjectComponent] private AsyncSceneLoader _asyncSceneLoader = null!;
    private bool _loadingState;

    public bool IsLoading => _loadingState;

    protected override bool Action()
    {
        if (_loadingState)
        {
            return false;
        }

        _loadingState = true;
        _transformComponent.StartRoutine(Load());
        return true;
    }

    private IEnumerator Load()
    {
        var sceneComponent = _asyncSceneLoader.SceneComponent;
        var bar = _asyncSceneLoader.ProgressBar;
        var scenes = Engine.Current.Scenes;
        var operation = scenes.LoadAsync(sceneComponent.reloadCurrentScene ? scenes.ActiveSceneName : sceneComponent.sceneName);
        if (operation is null)
        {
            // The scene manager has logged the unknown name; a later request may name a good one.
            _loadingState = false;
            yield break;
        }

        while (!operation.IsDone)
        {
            bar.ProgressValue = operation.Progress;
            yield return null;
        }

        _loadingState = false;
        bar.ProgressValue = 1f;
    }
}
