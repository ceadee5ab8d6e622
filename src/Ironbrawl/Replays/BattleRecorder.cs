using App.Ironbrawl.Models;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Simulation;
using Platform.Core;
using Platform.Input;
using Platform.Storage;

namespace Ironbrawl.Replays;

/// <summary>
/// Records every battle of the run: as an arena opens it seeds the engine's random generator afresh
/// and notes the clock, then keeps each frame's length and time scale, the player's inputs at
/// every physics step and the frames of the player's boost presses; when the battle is won or lost it writes the replay into the data folder's
/// replays folder, keeping the last <see cref="Kept"/>. A battle left before its end is not kept.
/// </summary>
public sealed class BattleRecorder : BattleTape
{
    public const string FolderName = "replays";

    public const int Kept = 20;

    private Recording? _recording;
    private bool _hearsButton;

    /// <summary>The replay of the last battle written in this run; null before one is.</summary>
    public string? LastReplay { get; private set; }

    /// <summary>The data folder's replays folder.</summary>
    public static string FolderOf(string dataFolder) => Path.Combine(dataFolder, FolderName);

    protected override void Opening(ArenaLayout arena)
    {
        var seed = Engine.Random.Range(int.MinValue, int.MaxValue);
        Engine.Random.Seed(seed);
        _recording = new Recording(arena.SceneName, seed, Engine.Time.Clock, Engine.InFrame, InputChannel.All(Engine));
        if (!_hearsButton)
        {
            _hearsButton = true;
            Engine.Content.Get<PlayerBoostScriptableEventBus>(GameContent.PlayerBoostBus).AddListener(() => _recording?.Press(InputChannel.BoostButton));
        }
    }

    protected override void BattleStarted(ArenaLayout arena)
    {
        if (_recording is { } recording)
        {
            recording.Player = BattleState.Player(Engine, arena);
            recording.OwnedCars = BattleState.OwnedCars(Engine);
            recording.Bots = BattleState.Bots(Engine);
        }
    }

    protected override void OnFixedStep(float fixedDeltaTime) => _recording?.SampleInputs();

    protected override void FrameEnded()
    {
        if (_recording is { } recording)
        {
            if (Engine.GetService<ActionMap>().WasPressed(InputAction.Boost))
            {
                recording.Press(InputChannel.Boost);
            }

            recording.AddFrame(Engine.Time.UnscaledDeltaTime, Engine.Time.FrameTimeScale);
            if (Outcome != BattleOutcome.Unfinished)
            {
                _recording = null;
                Write(recording.Finish(Summary()));
            }
            else if (Engine.Scenes.ActiveSceneName != recording.Arena || GameContent.GameState(Engine).Model.GameState == GameState.Stopped)
            {
                _recording = null;
            }
        }
    }

    private void Write(BattleReplay replay)
    {
        var folder = FolderOf(Engine.PersistentDataPath);
        var path = Path.Combine(folder, $"{replay.Recorded:yyyyMMdd-HHmmss-fff}-{replay.Arena}.json");
        try
        {
            DataFolder.Guard(Engine.PersistentDataPath);
            ReplayFile.Write(path, replay);
            LastReplay = path;
            Log.Info($"Replay of the battle kept as '{path}'.");
            ReplayLibrary.Prune(Engine.PersistentDataPath, Kept);
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            Log.Warning($"The replay of the battle could not be kept in '{folder}': {StoredFile.Describe(exception)}.");
        }
    }

    /// <summary>A battle being recorded.</summary>
    private sealed class Recording
    {
        private readonly int _seed;
        private readonly EngineClock _clock;
        private readonly bool _inFrame;
        private readonly IReadOnlyList<InputChannel> _channels;
        private readonly List<BattleReplay.FrameRun> _frames = new();
        private readonly List<InputTrack> _inputs;
        private readonly Dictionary<string, List<int>> _presses = InputChannel.Presses.ToDictionary(press => press, _ => new List<int>());
        private int _frameCount;

        public Recording(string arena, int seed, EngineClock clock, bool inFrame, IReadOnlyList<InputChannel> channels)
        {
            _inFrame = inFrame;
            Arena = arena;
            _seed = seed;
            _clock = clock;
            _channels = channels;
            _inputs = channels.Select(channel => new InputTrack(channel.Width)).ToList();
        }

        public string Arena { get; }

        public BattleReplay.CarLoadout Player { get; set; } = new(string.Empty, []);

        public IReadOnlyList<string> OwnedCars { get; set; } = [];

        public IReadOnlyList<BattleReplay.CarLoadout> Bots { get; set; } = [];

        public void SampleInputs()
        {
            for (var i = 0; i < _channels.Count; i++)
            {
                _inputs[i].Sample(_channels[i]);
            }
        }

        /// <summary>Notes a press in the frame under way; a press heard twice in a frame counts once.</summary>
        public void Press(string press)
        {
            var frames = _presses[press];
            if (frames.Count == 0 || frames[^1] != _frameCount)
            {
                frames.Add(_frameCount);
            }
        }

        public void AddFrame(float seconds, float scale)
        {
            _frameCount++;
            if (_frames.Count > 0 && _frames[^1] is var last && last.Seconds.Equals(seconds) && last.TimeScale.Equals(scale))
            {
                _frames[^1] = last with { Count = last.Count + 1 };
            }
            else
            {
                _frames.Add(new BattleReplay.FrameRun(1, seconds, scale));
            }
        }

        public BattleReplay Finish(BattleReplay.BattleSummary result) => new()
        {
            Recorded = DateTime.UtcNow,
            Arena = Arena,
            Seed = _seed,
            Content = ContentFingerprint.Current,
            Player = Player,
            OwnedCars = OwnedCars,
            Bots = Bots,
            Clock = _clock,
            OpenedInFrame = _inFrame,
            Frames = _frames,
            Inputs = _channels.Select((channel, i) => (channel.Name, Runs: _inputs[i].Runs)).ToDictionary(c => c.Name, c => c.Runs),
            Presses = _presses.ToDictionary(p => p.Key, p => (IReadOnlyList<int>)p.Value),
            Result = result,
        };
    }

    /// <summary>One channel's values, step by step, as runs of equal values.</summary>
    private sealed class InputTrack
    {
        private readonly float[] _sample;
        private readonly List<BattleReplay.InputRun> _runs = new();

        public InputTrack(int width) => _sample = new float[width];

        public IReadOnlyList<BattleReplay.InputRun> Runs => _runs;

        public void Sample(InputChannel channel)
        {
            channel.Read(_sample);
            if (_runs.Count > 0 && _runs[^1] is var last && SameBits(last.Values, _sample))
            {
                _runs[^1] = last with { Steps = last.Steps + 1 };
            }
            else
            {
                _runs.Add(new BattleReplay.InputRun(1, _sample.ToArray()));
            }
        }

        // To the bit: a run must write back exactly what was read, signed zeros too.
        private static bool SameBits(IReadOnlyList<float> run, float[] sample)
        {
            for (var i = 0; i < sample.Length; i++)
            {
                if (BitConverter.SingleToInt32Bits(run[i]) != BitConverter.SingleToInt32Bits(sample[i]))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
