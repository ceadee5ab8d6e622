using Platform.Core;

namespace Platform.Input;

/// <summary>
/// Key states for the frame: the host reports which keys are down before each frame, and the
/// frame sees a key as pressed on the first frame it is down and released on the first it is up.
/// A press something has acted on can be taken, so that nothing else acts on it in the same frame.
/// </summary>
public sealed class Keyboard : EngineService
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _reported = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _before = new bool[KeyCount];
    private readonly bool[] _taken = new bool[KeyCount];

    /// <summary>Called by the host between frames.</summary>
    public void SetKeyState(Key key, bool down) => _reported[Index(key)] = down;

    /// <summary>Down this frame.</summary>
    public bool GetKey(Key key) => _held[Index(key)];

    /// <summary>Went down this frame, and no one took the press yet.</summary>
    public bool GetKeyDown(Key key) => _held[Index(key)] && !_before[Index(key)] && !_taken[Index(key)];

    /// <summary>Went up this frame.</summary>
    public bool GetKeyUp(Key key) => !_held[Index(key)] && _before[Index(key)];

    /// <summary>Uses up this frame's press of <paramref name="key"/>: <see cref="GetKeyDown"/> says no for the rest of the frame.</summary>
    public void Take(Key key) => _taken[Index(key)] = true;

    /// <summary>The first key, in the order of <see cref="Key"/>, pressed this frame and not taken.</summary>
    public bool TryGetKeyDown(out Key key)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            if (GetKeyDown((Key)i))
            {
                key = (Key)i;
                return true;
            }
        }

        key = default;
        return false;
    }

    protected internal override void OnInput()
    {
        Array.Copy(_held, _before, KeyCount);
        Array.Copy(_reported, _held, KeyCount);
        Array.Clear(_taken);
    }

    private static int Index(Key key) =>
        (int)key >= 0 && (int)key < KeyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key of the keyboard.");
}
