using Platform.Core;
using System.Numerics;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Vantor.Core.Packages.Joystick.Components;

/// <summary>An axis component that reads and writes a shared axis asset.</summary>
[NodeGraphGroupName("Core/Joystick")]
[OnePerObject]
public sealed class ScriptableAxis2DDecorator : Axis2D
{
    public ScriptableAxis2D? scriptableAxis2D;

    public override Vector2 Axis
    {
        get => scriptableAxis2D!.Axis;
        set => scriptableAxis2D!.Axis = value;
    }
}
