using System.Numerics;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Components;

namespace Vantor.Core.Packages.Joystick.Actions;

/// <summary>
/// On a drag: the handle follows the finger up to the body's rim (a floating body is pulled along),
/// and the axis is the finger's offset from the body's centre as a fraction of the radius, at most 1.
/// </summary>
[NodeGraphGroupName("Core/Joystick")]
public sealed class Drag : CoreAction
{
    [InjectComponent] private Components.Joystick _joystick = null!;

    protected override bool Action()
    {
        var point = _joystick.LocalPointerPosition;
        var body = _joystick.body!;
        var radius = _joystick.Radius;
        var offset = point - body.AnchoredPosition;
        var shown = offset;
        if (offset.Length() > radius)
        {
            var direction = Vectors.Normalized(offset);
            shown = direction * radius;
            if (_joystick.joystickPosition == JoystickPosition.Floating)
            {
                body.AnchoredPosition = point - (direction * radius);
            }
        }

        _joystick.handle!.AnchoredPosition = body.AnchoredPosition + shown;
        var axis = offset / radius;
        if (axis.Length() > 1f)
        {
            axis = Vectors.Normalized(axis);
        }

        // Interface frames grow downwards; the axis grows upwards, so that up on the screen drives forward.
        _joystick.Axis = new Vector2(axis.X, -axis.Y);
        return true;
    }
}
