using Platform.Core;
using Vantor.Core.Actions;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;

namespace Ironbrawl.Content;

/// <summary>Shows an object for a few seconds each time a port fires; a new firing starts the seconds again.</summary>
public static class TimedShow
{
    public static void Add(CoreEntity entity, SceneObject shown, float seconds, OutputCorePort trigger)
    {
        entity.CreateNode<GameObjectComponent>().gameObjectInstance = shown;
        var show = entity.CreateNode<Vantor.Core.Actions.GameObjectComponent.SetActive>();
        show.state = true;
        var wait = entity.CreateNode<Delay>();
        wait.DelayTime = seconds;
        var hide = entity.CreateNode<Vantor.Core.Actions.GameObjectComponent.SetActive>();
        trigger.Connect(wait.Reset);
        trigger.Connect(show.Execute);
        show.OnExecuted.Connect(wait.Execute);
        wait.OnTimeElapsed.Connect(hide.Execute);
    }
}
