using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Vantor.Core.Packages.Joystick.Components;

/// <summary>
/// Writes the gamepad's left stick, or its d-pad when the stick is at rest, into the shared axis the
/// joystick and the keys write too. Like the keys it writes only while pushed, and zero once on
/// release (or when the pad goes away), so that it never fights them.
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
        var pad = Engine.GetService<Gamepad>();
        var axis = pad.LeftStick;
        if (axis == Vector2.Zero)
        {
            axis = new Vector2(Held(pad, GamepadButton.DPadRight) - Held(pad, GamepadButton.DPadLeft), Held(pad, GamepadButton.DPadUp) - Held(pad, GamepadButton.DPadDown));
            axis = axis == Vector2.Zero ? axis : Vectors.Normalized(axis);
        }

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

    private static float Held(Gamepad pad, GamepadButton button) => pad.GetButton(button) ? 1f : 0f;
}
