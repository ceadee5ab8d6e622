/*
 * Switches the object held by GameObjectComponent on or off; the parameter defaults to false, so a
 * node left at its defaults deactivates the object.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Actions.GameObjectComponent;

/// <summary>Sets the active state of the held scene object.</summary>
[NodeGraphGroupName("Core/Basis/GameObjectComponent")]
public sealed class SetActive : CoreAction
{
    [InjectComponent] private Components.GameObjectComponent _gameObjectComponent = null!;
    [ActionParameter] public bool state;

    protected override bool Action()
    {
        _gameObjectComponent.gameObjectInstance!.SetActive(state);
        return true;
    }
}
