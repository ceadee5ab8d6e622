using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Components;

namespace Vantor.Core.Packages.Joystick.Actions;

/// <summary>On a press: a floating body jumps under the finger, the handle sits on the body, the axis is zero.</summary>
[NodeGraphGroupName("Core/Joystick")]
public sealed class PointerDown : CoreAction
{
    [InjectComponent] private Components.Joystick _joystick = null!;

    protected override bool Action()
    {
        var point = _joystick.LocalPointerPosition;
        var body = _joystick.body!;
        if (_joystick.joystickPosition is JoystickPosition.FloatingFixed or JoystickPosition.Floating)
        {
            body.AnchoredPosition = point;
        }

        _joystick.handle!.AnchoredPosition = body.AnchoredPosition;
        _joystick.Axis = Vector2.Zero;
        return true;
    }
}
