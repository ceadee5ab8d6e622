using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Vantor.Core.Packages.Joystick.Components;

/// <summary>
/// Writes the driving actions (WASD, the arrow keys and the d-pad unless rebound) into the shared axis
/// the joystick writes too. It writes only while one is held, and zero once on release, so that it
/// never fights the joystick.
/// </summary>
[NodeGraphGroupName("Core/Joystick")]
[OnePerObject]
public sealed class KeyboardAxis2D : Axis2D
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
        var actions = Engine.GetService<ActionMap>();
        var axis = new Vector2(Held(actions, InputAction.DriveRight) - Held(actions, InputAction.DriveLeft), Held(actions, InputAction.DriveForward) - Held(actions, InputAction.DriveBack));
        if (axis != Vector2.Zero)
        {
            Axis = Vectors.Normalized(axis);
            _writing = true;
        }
        else if (_writing)
        {
            Axis = Vector2.Zero;
            _writing = false;
        }
    }

    private static float Held(ActionMap actions, InputAction action) => actions.IsDown(action) ? 1f : 0f;
}
