/*
 * Activates the scene object of the injected joystick's body without moving it, so body must be
 * assigned first.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Joystick.Actions;

[NodeGraphGroupName("Core/Joystick")]
public sealed class ShowBody : CoreAction
{
    [InjectComponent] private Components.Joystick _joystick = null!;

    protected override bool Action()
    {
        _joystick.body!.SceneObject.SetActive(true);
        return true;
    }
}
