using App.Ironbrawl.Components;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace App.Ironbrawl.Actions;

/// <summary>Points the scene component at the current arena, so its next load request loads that arena.</summary>
[NodeGraphGroupName("Ironbrawl/Arenas")]
public sealed class SetCurrentArenaToSceneComponent : CoreAction
{
    [InjectComponent] private ArenaScenesProvider _arenaScenesProvider = null!;
    [InjectComponent] private SceneComponent _sceneComponent = null!;

    protected override bool Action()
    {
        _sceneComponent.sceneName = _arenaScenesProvider.GetCurrentSceneName();
        return true;
    }
}
