using System.Numerics;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Components;
using Vantor.Core.Packages.Joystick.Components;

namespace Vantor.Core.Packages.Joystick.Actions;

/// <summary>Moves the transform in its own space from the movable's axis: x to x, y to z, per frame time.</summary>
[NodeGraphGroupName("Core/Joystick/Movables")]
public sealed class TransformMove : CoreAction
{
    [InjectComponent] private TransformMovable _transformMovable = null!;
    [InjectComponent] private TransformComponent _transformComponent = null!;
    private Vector3 _moveVector;

    protected override bool Action()
    {
        var axis = _transformMovable.InputAxis!.Axis;
        var step = _transformMovable.sensitivity * Engine.Current.Time.DeltaTime;
        _moveVector = new Vector3(axis.X * step, 0, axis.Y * step);
        _transformComponent.Transform.Translate(_moveVector, Space.Self);
        return true;
    }
}
