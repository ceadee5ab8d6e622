using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Components;

/// <summary>Holds a scene object for actions to reach; its own object unless authored otherwise.</summary>
[NodeGraphGroupName("Core/Basis")]
[OnePerObject]
public sealed class GameObjectComponent : CoreComponent
{
    public SceneObject? gameObjectInstance;

    protected override void Awake()
    {
        if (!EngineObject.IsLive(gameObjectInstance))
        {
            gameObjectInstance = SceneObject;
        }
    }
}
