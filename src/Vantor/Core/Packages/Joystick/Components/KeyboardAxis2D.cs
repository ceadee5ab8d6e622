using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Vantor.Core.Packages.Joystick.Components;

/// <summary>
/// Writes WASD and the arrow keys into the shared axis the joystick writes too. It writes only while
/// a key is held, and zero once on release, so that it never fights the joystick.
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
        var keyboard = Engine.GetService<Keyboard>();
        var axis = new Vector2(Held(keyboard, Key.D, Key.Right) - Held(keyboard, Key.A, Key.Left), Held(keyboard, Key.W, Key.Up) - Held(keyboard, Key.S, Key.Down));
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

    private static float Held(Keyboard keyboard, Key first, Key second) => keyboard.GetKey(first) || keyboard.GetKey(second) ? 1f : 0f;
}
