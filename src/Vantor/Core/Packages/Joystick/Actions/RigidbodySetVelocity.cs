using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Components;

namespace Vantor.Core.Packages.Joystick.Actions;

/// <summary>A placeholder in the graph for a velocity mover: it changes nothing and continues the chain.</summary>
[NodeGraphGroupName("Core/Joystick/Movables")]
public sealed class RigidbodySetVelocity : CoreAction
{
    [InjectComponent] private RigidbodyMovable _rigidbodyMovable = null!;

    protected override bool Action() => _rigidbodyMovable is not null;
}
