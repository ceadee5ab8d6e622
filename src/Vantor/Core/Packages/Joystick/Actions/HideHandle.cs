/*
 * Deactivates the scene object of the injected joystick's handle; its anchored position and the
 * axis keep their values.
 */
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Joystick.Actions;

[NodeGraphGroupName("Core/Joystick")]
public sealed class HideHandle : CoreAction
{
    [InjectComponent] private Components.Joystick _joystick = null!;

    protected override bool Action()
    {
        _joystick.handle!.SceneObject.SetActive(false);
        return true;
    }
}
