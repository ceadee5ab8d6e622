using System.Numerics;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Interfaces;

namespace Vantor.Core.Packages.Joystick.Components;

/// <summary>A component that holds a two-axis value; subclasses may keep it elsewhere.</summary>
[NodeGraphGroupName("Core/Joystick")]
public abstract class Axis2D : CoreComponent, IAxis2D
{
    [Stored] private Vector2 _axis;

    public virtual Vector2 Axis
    {
        get => _axis;
        set => _axis = value;
    }
}
