using App.Ironbrawl.Scriptables;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Platform.Input;

namespace Ironbrawl.Replays;

/// <summary>
/// Plays a recorded battle's part inside the engine: as the arena opens it seeds the random generator
/// and sets the clock as they were, before every physics step it writes the player's recorded
/// inputs, and in the frames of the recorded boost presses it presses again. Once the match starts it checks that the cars stand as recorded; a difference is kept in
/// <see cref="Mismatch"/> and the playback stops, as the battle would go otherwise.
/// </summary>
public sealed class ReplayPlayback : BattleTape
{
    private BattleReplay? _replay;
    private readonly List<(InputChannel Channel, IReadOnlyList<BattleReplay.InputRun> Runs, float[] Buffer)> _inputs = new();
    private int[] _run = [];
    private int[] _stepInRun = [];
    private bool _opened;
    private int _frame;
    private readonly Dictionary<string, int> _nextPress = new();

    /// <summary>Why the battle is not the recorded one; null while it is.</summary>
    public string? Mismatch { get; private set; }

    /// <summary>Takes the replay to play; call before its arena loads.</summary>
    public void Play(BattleReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _replay = replay;
        var channels = InputChannel.All(Engine);
        var unknown = replay.Inputs.Keys.Except(channels.Select(c => c.Name)).ToList();
        var missing = channels.Select(c => c.Name).Except(replay.Inputs.Keys).ToList();
        if (unknown.Count > 0 || missing.Count > 0)
        {
            throw new InvalidDataException($"The replay's inputs ({string.Join(", ", replay.Inputs.Keys)}) are not this game's ({string.Join(", ", channels.Select(c => c.Name))}).");
        }

        foreach (var channel in channels)
        {
            var runs = replay.Inputs[channel.Name];
            if (runs.Any(run => run.Values.Count != channel.Width))
            {
                throw new InvalidDataException($"The replay's input '{channel.Name}' does not have {channel.Width} values a step.");
            }

            _inputs.Add((channel, runs, new float[channel.Width]));
        }

        var unknownPresses = replay.Presses.Keys.Except(InputChannel.Presses).ToList();
        if (unknownPresses.Count > 0 || InputChannel.Presses.Except(replay.Presses.Keys).Any())
        {
            throw new InvalidDataException($"The replay's presses ({string.Join(", ", replay.Presses.Keys)}) are not this game's ({string.Join(", ", InputChannel.Presses)}).");
        }

        _run = new int[_inputs.Count];
        _stepInRun = new int[_inputs.Count];
    }

    protected override void Opening(ArenaLayout arena)
    {
        if (_replay is not { } replay || _opened)
        {
            Mismatch ??= $"The arena {arena.SceneName} opened again; a replay plays one battle.";
            return;
        }

        _opened = true;
        if (arena.SceneName != replay.Arena)
        {
            Mismatch = $"The arena {arena.SceneName} opened, not the recorded {replay.Arena}.";
            return;
        }

        Engine.Random.Seed(replay.Seed);
        Engine.Time.Clock = replay.Clock;
        WriteInputs();
    }

    protected override void BattleStarted(ArenaLayout arena)
    {
        if (_replay is not { } replay)
        {
            return;
        }

        var player = BattleState.Player(Engine, arena);
        var bots = BattleState.Bots(Engine);
        if (!player.SameAs(replay.Player))
        {
            Mismatch = $"The player's car is {player}, not the recorded {replay.Player}.";
        }
        else if (bots.Count != replay.Bots.Count || bots.Zip(replay.Bots).Any(pair => !pair.First.SameAs(pair.Second)))
        {
            Mismatch = $"The bots are {string.Join("; ", bots)}, not the recorded {string.Join("; ", replay.Bots)}: the game's content or rules changed since.";
        }
    }

    // The step's inputs were read by its callbacks; the next step's go in for the next.
    protected override void OnFixedStep(float fixedDeltaTime)
    {
        if (!_opened)
        {
            return;
        }

        for (var i = 0; i < _inputs.Count; i++)
        {
            if (_run[i] < _inputs[i].Runs.Count && ++_stepInRun[i] >= _inputs[i].Runs[_run[i]].Steps)
            {
                _run[i]++;
                _stepInRun[i] = 0;
            }
        }

        WriteInputs();
    }

    // A press goes in where the game hears it: the bound inputs through the action map, the button through its bus.
    protected override void OnInput()
    {
        if (!_opened || _replay is not { } replay)
        {
            return;
        }

        if (PressedNow(replay, InputChannel.Boost))
        {
            Engine.GetService<ActionMap>().Press(InputAction.Boost);
        }

        if (PressedNow(replay, InputChannel.BoostButton))
        {
            Engine.Content.Get<PlayerBoostScriptableEventBus>(GameContent.PlayerBoostBus).Invoke();
        }
    }

    protected override void FrameEnded()
    {
        if (_opened)
        {
            _frame++;
        }
    }

    private bool PressedNow(BattleReplay replay, string press)
    {
        var frames = replay.Presses[press];
        var next = _nextPress.GetValueOrDefault(press);
        if (next >= frames.Count || frames[next] != _frame)
        {
            return false;
        }

        _nextPress[press] = next + 1;
        return true;
    }

    private void WriteInputs()
    {
        for (var i = 0; i < _inputs.Count; i++)
        {
            var (channel, runs, buffer) = _inputs[i];
            if (_run[i] < runs.Count)
            {
                var values = runs[_run[i]].Values;
                for (var v = 0; v < buffer.Length; v++)
                {
                    buffer[v] = values[v];
                }
            }
            else
            {
                // Past the recording: the steps after the battle's last frame take nothing.
                Array.Clear(buffer);
            }

            channel.Write(buffer);
        }
    }
}
