using System.Numerics;
using Platform.Core;
using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Vantor.Core.Packages.Joystick.Components;

/// <summary>
/// Writes the gamepad's left stick into the shared axis the joystick and the keys write too (the
/// d-pad drives through the driving actions, as the keys do, so it follows their bindings). Like the
/// keys it writes only while pushed, and zero once on release (or when the pad goes away), so that it
/// never fights them.
/// </summary>
[NodeGraphGroupName("Core/Joystick")]
[OnePerObject]
public sealed class GamepadAxis2D : Axis2D
{
    public ScriptableAxis2D? scriptableAxis2D;
    private bool _writing;

    public override Vector2 Axis
    {
        get => scriptableAxis2D!.Axis;
        set => scriptableAxis2D!.Axis = value;
    }

    protected override void Awake()
    {
        if (!EngineObject.IsLive(scriptableAxis2D))
        {
            throw new ArgumentNullException(nameof(scriptableAxis2D));
        }
    }

    protected override void Update()
    {
        var axis = Engine.GetService<Gamepad>().LeftStick;
        if (axis != Vector2.Zero)
        {
            Axis = axis;
            _writing = true;
        }
        else if (_writing)
        {
            Axis = Vector2.Zero;
            _writing = false;
        }
    }
}
