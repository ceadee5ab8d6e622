using Ironbrawl.Content;
using Platform.Core;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Ironbrawl.Replays;

/// <summary>
/// One named input of the player's that a battle takes, as the physics steps read it: its values are
/// sampled at every step while a battle is recorded and written back before every step while one plays.
/// The presses (<see cref="Presses"/>) are kept by frame instead.
/// </summary>
public sealed class InputChannel
{
    /// <summary>The drive axis (keys, gamepad or the screen's joystick): steering and throttle.</summary>
    public const string Drive = "drive";

    /// <summary>A press of the inputs bound to the boost (keys or gamepad), which the car hears in its frame callbacks.</summary>
    public const string Boost = "boost";

    /// <summary>A press of the heads-up display's boost button, heard as the frame's input is handed out.</summary>
    public const string BoostButton = "boost-button";

    /// <summary>The presses a battle takes, kept by the frame they fall in: they act when they come, not at a physics step.</summary>
    public static IReadOnlyList<string> Presses { get; } = [Boost, BoostButton];

    private readonly Action<Span<float>> _read;
    private readonly Action<ReadOnlySpan<float>> _write;

    private InputChannel(string name, int width, Action<Span<float>> read, Action<ReadOnlySpan<float>> write)
    {
        Name = name;
        Width = width;
        _read = read;
        _write = write;
    }

    public string Name { get; }

    /// <summary>How many numbers make one value.</summary>
    public int Width { get; }

    /// <summary>The channels of the game's battles, in the order they are written.</summary>
    public static IReadOnlyList<InputChannel> All(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var axis = engine.Content.Get<ScriptableAxis2D>(GameContent.PlayerAxis);
        return
        [
            new InputChannel(Drive, 2, values => (values[0], values[1]) = (axis.Axis.X, axis.Axis.Y), values => axis.Axis = new System.Numerics.Vector2(values[0], values[1])),
        ];
    }

    public void Read(Span<float> values) => _read(values);

    public void Write(ReadOnlySpan<float> values) => _write(values);
}
