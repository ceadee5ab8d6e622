using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.Core.Packages.Joystick.Actions;

/// <summary>On release: the handle returns onto the body and the axis is exactly zero.</summary>
[NodeGraphGroupName("Core/Joystick")]
public sealed class PointerUp : CoreAction
{
    [InjectComponent] private Components.Joystick _joystick = null!;

    protected override bool Action()
    {
        _joystick.handle!.AnchoredPosition = _joystick.body!.AnchoredPosition;
        _joystick.Axis = Vector2.Zero;
        return true;
    }
}
