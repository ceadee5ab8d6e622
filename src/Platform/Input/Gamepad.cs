using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>
/// The player's gamepad for the frame: the host reports whether one is connected, its left stick and
/// its buttons before each frame; a button is pressed on the first frame it is down. A pad that goes
/// away releases everything it held, so nothing stays pushed. A press something has acted on can be
/// taken, so that nothing else acts on it in the same frame.
/// </summary>
public sealed class Gamepad : EngineService
{
    /// <summary>Stick travel, out of 1, that is read as the stick at rest: worn sticks never quite centre.</summary>
    public const float DeadZone = 0.2f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _reported = new bool[ButtonCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _before = new bool[ButtonCount];
    private readonly bool[] _taken = new bool[ButtonCount];
    private Vector2 _reportedStick;
    private bool _reportedConnected;

    public bool Connected { get; private set; }

    /// <summary>The name the pad gives itself; empty without one.</summary>
    public string Name { get; private set; } = string.Empty;

    /// <summary>The left stick, x to the right and y up, each -1 to 1; zero inside the dead zone.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Called by the host between frames: whether a pad is there and what it is called.</summary>
    public void SetConnected(bool connected, string name = "")
    {
        _reportedConnected = connected;
        Name = connected ? name : string.Empty;
        if (!connected)
        {
            Array.Clear(_reported);
            _reportedStick = Vector2.Zero;
        }
    }

    /// <summary>Called by the host between frames, y up; ignored while no pad is connected.</summary>
    public void SetLeftStick(Vector2 stick)
    {
        if (_reportedConnected)
        {
            _reportedStick = stick;
        }
    }

    /// <summary>Called by the host between frames; ignored while no pad is connected.</summary>
    public void SetButtonState(GamepadButton button, bool down)
    {
        if (_reportedConnected)
        {
            _reported[Index(button)] = down;
        }
    }

    /// <summary>Down this frame.</summary>
    public bool GetButton(GamepadButton button) => _held[Index(button)];

    /// <summary>Went down this frame, and no one took the press yet.</summary>
    public bool GetButtonDown(GamepadButton button) => _held[Index(button)] && !_before[Index(button)] && !_taken[Index(button)];

    /// <summary>Uses up this frame's press of <paramref name="button"/>.</summary>
    public void Take(GamepadButton button) => _taken[Index(button)] = true;

    /// <summary>The first button, in the order of <see cref="GamepadButton"/>, pressed this frame and not taken.</summary>
    public bool TryGetButtonDown(out GamepadButton button)
    {
        for (var i = 0; i < ButtonCount; i++)
        {
            if (GetButtonDown((GamepadButton)i))
            {
                button = (GamepadButton)i;
                return true;
            }
        }

        button = default;
        return false;
    }

    protected internal override void OnInput()
    {
        if (_reportedConnected != Connected)
        {
            Connected = _reportedConnected;
            Log.Info(Connected ? $"Gamepad connected: {(Name.Length > 0 ? Name : "unnamed")}." : "Gamepad removed.");
        }

        Array.Copy(_held, _before, ButtonCount);
        Array.Copy(_reported, _held, ButtonCount);
        Array.Clear(_taken);
        LeftStick = ApplyDeadZone(_reportedStick);
    }

    private static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= DeadZone || float.IsNaN(length))
        {
            return Vector2.Zero;
        }

        // Rescaled from the edge of the dead zone, so that a small push past it is a small push.
        var travel = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * travel;
    }

    private static int Index(GamepadButton button) =>
        (int)button >= 0 && (int)button < ButtonCount ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a button of the gamepad.");
}
