using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Simulation;
using Platform.Core;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Ironbrawl.Replays;

/// <summary>
/// What records a battle or plays one back: told by the arena as it opens, before anything of the
/// arena draws a random number, and following the match to its start signal and its end.
/// </summary>
public abstract class BattleTape : EngineService
{
    private double? _startedAt;
    private double _endedAt;
    private int _coinsAtStart;

    /// <summary>The arena of the battle under way; null before the first opens.</summary>
    public ArenaLayout? Arena { get; private set; }

    /// <summary>The start signal was given.</summary>
    public bool Started => _startedAt is not null;

    public BattleOutcome Outcome { get; private set; } = BattleOutcome.Unfinished;

    /// <summary>Seconds from the start signal to the end, or to now while the battle runs.</summary>
    public double Seconds => _startedAt is { } start ? (Outcome == BattleOutcome.Unfinished ? Engine.Time.Time : _endedAt) - start : 0;

    /// <summary>Called by an arena's scene as its building begins.</summary>
    public void ArenaOpening(ArenaLayout arena)
    {
        ArgumentNullException.ThrowIfNull(arena);
        Arena = arena;
        _startedAt = null;
        Outcome = BattleOutcome.Unfinished;
        Opening(arena);
    }

    /// <summary>Where the battle stands now: its outcome so far, time, coins brought and the hash of its state.</summary>
    public BattleReplay.BattleSummary Summary()
    {
        var coins = Started ? Coins() - _coinsAtStart : 0;
        return new BattleReplay.BattleSummary(Outcome, Seconds, coins, BattleState.Hash(Engine, Outcome, Seconds, coins));
    }

    protected abstract void Opening(ArenaLayout arena);

    /// <summary>At the end of the frame the start signal was given in, the cars stand with their parts.</summary>
    protected abstract void BattleStarted(ArenaLayout arena);

    /// <summary>At the end of every frame, after the match's state was read.</summary>
    protected abstract void FrameEnded();

    protected sealed override void OnEndOfFrame()
    {
        if (Arena is { } arena && Outcome == BattleOutcome.Unfinished)
        {
            var state = GameContent.GameState(Engine).Model.GameState;
            if (_startedAt is null && state == GameState.Started)
            {
                _startedAt = Engine.Time.Time;
                _coinsAtStart = Coins();
                BattleStarted(arena);
            }
            else if (_startedAt is not null && state is GameState.Win or GameState.Lose)
            {
                Outcome = state == GameState.Win ? BattleOutcome.Won : BattleOutcome.Lost;
                _endedAt = Engine.Time.Time;
            }
        }

        FrameEnded();
    }

    private int Coins() => Engine.Content.Get<IntScriptableModel>(ModelAssets.Coins).Model.Value;
}
