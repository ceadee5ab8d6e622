using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;

namespace Vantor.Core.Actions;

/// <summary>Sets the active state of the object of the referenced transform.</summary>
[NodeGraphGroupName("Core/Basis/TransformComponent")]
public sealed class SetActive : CoreAction
{
    [InjectComponent] private TransformComponent _transformComponent = null!;
    [ActionParameter] public bool state;

    protected override bool Action()
    {
        _transformComponent.Transform.SceneObject.SetActive(state);
        return true;
    }
}
