using Ironbrawl.Content;
using Ironbrawl.Content.Templates;
using Ironbrawl.Simulation;
using Platform.Core;
using Vantor.PurchaseItems.Models;

namespace Ironbrawl.Replays;

/// <summary>
/// A recorded battle played again, frame by frame, on an engine of its own over a scratch data folder:
/// the player's saves are never read nor written. The recorded cars are put in place, the arena
/// opens, and each step runs the next recorded frame with its length and time scale.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "ironbrawl-replay", Guid.NewGuid().ToString("N"));
    private readonly ReplayPlayback _playback;
    private int _run;
    private int _doneInRun;

    /// <summary>Checks the replay against this game (<see cref="Refusal"/>), then prepares its battle; the engine that was current stays so.</summary>
    /// <exception cref="InvalidDataException">The replay is refused; the message says what changed.</exception>
    public ReplaySession(BattleReplay replay, Logger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (Refusal(replay) is { } refused)
        {
            throw new InvalidDataException(refused);
        }

        Replay = replay;
        FrameCount = replay.FrameCount;
        var previous = Engine.CurrentOrNull;
        try
        {
            Engine = new Engine(new EngineOptions { PersistentDataPath = _data, RandomSeed = replay.Seed, InMemoryPreferences = true, Logger = logger ?? new Logger { WriteToConsole = false } });
            GameContent.Register(Engine);
            Install(Engine, replay);
            _playback = Engine.GetService<ReplayPlayback>();
            _playback.Play(replay);
            // The arena opens as it did: in a frame, or before the first (a run that started in it).
            if (replay.OpenedInFrame)
            {
                Engine.Scenes.Load(replay.Arena);
            }
            else
            {
                Engine.Scenes.LoadNow(replay.Arena);
            }
        }
        catch
        {
            Dispose();
            throw;
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }

    public BattleReplay Replay { get; }

    public Engine Engine { get; } = null!;

    /// <summary>Recorded frames run so far.</summary>
    public int Frame { get; private set; }

    public int FrameCount { get; }

    /// <summary>Game seconds since the start signal.</summary>
    public double Seconds => _playback.Seconds;

    /// <summary>Why the battle went otherwise than recorded; null while it goes as recorded.</summary>
    public string? Mismatch => _playback.Mismatch;

    /// <summary>Every frame ran, or the battle went otherwise.</summary>
    public bool Finished => Frame >= FrameCount || Mismatch is not null;

    /// <summary>Why this game does not play the replay (another format, an unknown arena, other content), naming what changed; null when it does.</summary>
    public static string? Refusal(BattleReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.Format != BattleReplay.CurrentFormat)
        {
            return $"The replay was recorded in format {replay.Format}; this game plays format {BattleReplay.CurrentFormat} only.";
        }

        // Of the arenas, only the battle's own shapes it: one added or changed elsewhere does not.
        var changes = ContentFingerprint.Differences(replay.Content, ContentFingerprint.Current)
            .Where(change => !change.StartsWith("Arenas/", StringComparison.Ordinal) || change.StartsWith($"Arenas/{replay.Arena}.json ", StringComparison.Ordinal))
            .ToList();
        if (changes.Count > 0)
        {
            return $"The replay was recorded with other content or another build of the game and would not play as it went: {string.Join("; ", changes)}.";
        }

        return Content.Arenas.ArenaCatalog.Load(Content.Arenas.ArenaCatalog.Folder).Any(arena => arena.SceneName == replay.Arena)
            ? null
            : $"The replay's arena {replay.Arena} is not one of this game's.";
    }

    /// <summary>Runs the next recorded frame; false when there is none or the battle went otherwise.</summary>
    public bool Step()
    {
        if (Finished)
        {
            return false;
        }

        var run = Replay.Frames[_run];
        var previous = Engine.CurrentOrNull;
        Engine.Time.TimeScale = run.TimeScale;
        Engine.RunFrame(run.Seconds);
        previous?.MakeCurrent();
        if (++_doneInRun == run.Count)
        {
            _run++;
            _doneInRun = 0;
        }

        Frame++;
        return true;
    }

    /// <summary>The game seconds the next frame moves the battle on by: its length times its time scale; 0 when none is left.</summary>
    public float NextFrameGameSeconds => _run < Replay.Frames.Count ? Replay.Frames[_run].Seconds * Replay.Frames[_run].TimeScale : 0f;

    /// <summary>Runs the frames left.</summary>
    public void RunToEnd()
    {
        while (Step())
        {
        }
    }

    /// <summary>Where the battle stands: its outcome, time, coins and the hash of its state.</summary>
    public BattleReplay.BattleSummary Result() => _playback.Summary();

    public void Dispose()
    {
        if (Engine is { IsQuitting: false } engine)
        {
            var previous = Engine.CurrentOrNull;
            engine.Quit();
            if (previous != engine)
            {
                previous?.MakeCurrent();
            }
        }

        try
        {
            if (Directory.Exists(_data))
            {
                Directory.Delete(_data, recursive: true);
            }
        }
        catch (IOException)
        {
            // A scratch folder left behind holds nothing of the player's.
        }
    }

    /// <summary>Saves the recorded car, board and owned cars into the scratch folder, as the lobby would have left them.</summary>
    private static void Install(Engine engine, BattleReplay replay)
    {
        foreach (var layout in CarLayouts.Read(CarLayouts.File))
        {
            var purchase = engine.Content.Get<PurchaseScriptableModel>(layout.Purchase);
            purchase.Model.Purchased = replay.OwnedCars.Contains(layout.Template);
            purchase.Save();
        }

        SimulatedPlayer.Install(engine, new PlayerLoadout(replay.Player.Car, replay.Player.Parts, null));
    }
}
