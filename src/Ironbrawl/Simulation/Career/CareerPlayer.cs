using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Services.Network;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.DragMergeMatch.Components;

namespace Ironbrawl.Simulation.Career;

/// <summary>
/// Plays one career on the calling thread's own engine, as the program starts the game on a new
/// player's data folder: the lobby with the start-up object, consent given, the simulated ads on.
/// Between battles the policy's moves are made in the lobby by <see cref="CareerLobby"/>; the battle
/// is driven by the settings' driver, the result screen's offer taken or not, and an interstitial
/// closed once it has played.
/// </summary>
public static class CareerPlayer
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Frames a scene gets to load behind the loading screen, or the consent panel to answer.</summary>
    private const int LoadFrames = 60 * 20;

    /// <summary>Frames the result screen gets to show after the banner, and an ad to load and play.</summary>
    private const int ScreenFrames = 60 * 30;

    /// <summary>Milestone names: the arenas by title, the cars by their name on the carousel.</summary>
    public static string ArenaMilestone(string title) => "arena " + title;

    public static string CarMilestone(string car) => "car " + car;

    /// <summary>Plays career number <paramref name="career"/>; once <paramref name="stopped"/> says so it ends after the battle on.</summary>
    public static CareerRecord Run(CareerSettings settings, int career, Func<bool>? stopped = null, Action? battleDone = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var data = Path.Combine(Path.GetTempPath(), "ironbrawl-career", Guid.NewGuid().ToString("N"));
        try
        {
            var logger = new Logger { WriteToConsole = false };
            using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = data, RandomSeed = settings.EngineSeed(career), InMemoryPreferences = true, Logger = logger }, FrameTime);
            var engine = host.Engine;
            // The ads are simulated in the process: the network is never asked.
            engine.GetService<NetworkReachability>().Probe = static () => true;
            GameContent.Register(engine, new RunOptions(settings.Driver));
            engine.Scenes.LoadNow(LobbyScene.Name);
            var startUp = StartUp.Start(engine, AdsSettings.Load(AdsSettings.DefaultPath));
            host.Step();
            var consent = startUp.GetComponentsInChildren<Platform.Interface.Button>(includeInactive: true).Single(b => b.SceneObject.Name == "Consent Yes");
            consent.OnClick.Invoke();
            host.Step(3);
            return new Career(host, settings, career, stopped, battleDone).Play();
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private sealed class Career(HeadlessHost host, CareerSettings settings, int number, Func<bool>? stopped, Action? battleDone)
    {
        private readonly CareerLobby _lobby = new(host);
        private readonly Random _choices = new(settings.PolicySeed(number));
        private readonly List<CareerBattle> _battles = new();
        private readonly Dictionary<string, CareerRecord.Milestone> _milestones = new(StringComparer.Ordinal);
        private readonly IReadOnlyList<ArenaLayout> _arenas = ArenaCatalog.Layouts(host.Engine);
        private int _reached;

        private Engine Engine => host.Engine;

        private CareerPolicy Policy => settings.Policy;

        private double PlayTime => Engine.Time.UnscaledTime;

        public CareerRecord Play()
        {
            var startingCoins = _lobby.Coins;
            Reach(ArenaMilestone(_arenas[0].Title));
            Reach(CarMilestone(_lobby.CarName(0)));
            while (settings.GoesOn(_battles.Count, PlayTime) && stopped?.Invoke() != true)
            {
                var car = Spend();
                _battles.Add(Battle(car));
                battleDone?.Invoke();
            }

            var game = new CareerRecord.Content(_arenas.Select(a => a.Title).ToList(), Enumerable.Range(0, _lobby.Cars).Select(c => (_lobby.CarName(c), _lobby.CarPrice(c))).ToList());
            return new CareerRecord(number, game, startingCoins, _battles, _milestones);
        }

        private void Reach(string milestone) => _milestones.TryAdd(milestone, new CareerRecord.Milestone(_battles.Count, PlayTime));

        /// <summary>The lobby visit: the next car if covered, the parts moved onto the car to battle, merged and bought; returns that car.</summary>
        private int Spend()
        {
            var next = Enumerable.Range(0, _lobby.Cars).FirstOrDefault(car => !_lobby.Bought(car), -1);
            if (next >= 0 && _lobby.CarPrice(next) <= _lobby.Coins && _lobby.BuyCar(next))
            {
                Reach(CarMilestone(_lobby.CarName(next)));
            }

            var car = Policy.Car == CareerPolicy.CarChoice.First ? 0 : Enumerable.Range(0, _lobby.Cars).Last(_lobby.Bought);
            for (var other = 0; other < _lobby.Cars; other++)
            {
                if (other != car && _lobby.Bought(other) && _lobby.Board(other).placeholders.Any(slot => !slot.IsEmpty()))
                {
                    Unload(other);
                }
            }

            _lobby.Show(car);
            Arrange(car);
            while (Policy.Buys(_lobby.PartPrice, _lobby.Coins, _lobby.Board(car).HasEmptyPlaceholder()) && MakeRoom(car) && _lobby.BuyPart())
            {
                Arrange(car);
            }

            return car;
        }

        /// <summary>Takes every part of a car not taken to battle onto the bench: merged into its equal there, else on a free slot, else the bench's lowest part scrapped for it.</summary>
        private void Unload(int car)
        {
            _lobby.Show(car);
            foreach (var slot in _lobby.Board(car).placeholders.Where(slot => !slot.IsEmpty()).ToList())
            {
                var level = _lobby.Level(slot);
                var bench = _lobby.Bench.placeholders;
                var target = bench.FirstOrDefault(b => _lobby.Level(b) == level && level < _lobby.PartLevels) ?? bench.FirstOrDefault(b => b.IsEmpty());
                if (target is null && Lowest(bench) is { } lowest && _lobby.Level(lowest) < level && _lobby.Scrap(lowest))
                {
                    target = lowest;
                }

                if (target is not null)
                {
                    _lobby.Drag(slot, target);
                }
            }
        }

        /// <summary>Merges every pair of equal parts on the car and the bench, then puts the best parts on the car.</summary>
        private void Arrange(int car)
        {
            while (MergeOnce(car))
            {
            }

            var board = _lobby.Board(car).placeholders;
            var bench = _lobby.Bench.placeholders;
            while (true)
            {
                var best = Highest(bench);
                if (best is null)
                {
                    return;
                }

                if (board.FirstOrDefault(slot => slot.IsEmpty()) is { } empty)
                {
                    _lobby.Drag(best, empty);
                    continue;
                }

                // A better part waits on the bench: the car's weakest goes to a free bench slot in its stead.
                var weakest = Lowest(board)!;
                if (_lobby.Level(best) <= _lobby.Level(weakest) || bench.FirstOrDefault(slot => slot.IsEmpty()) is not { } free)
                {
                    return;
                }

                _lobby.Drag(weakest, free);
                _lobby.Drag(best, weakest);
            }
        }

        /// <summary>One merge of two equal parts, onto the car's when one is there; false when no pair is left.</summary>
        private bool MergeOnce(int car)
        {
            var slots = _lobby.Board(car).placeholders.Concat(_lobby.Bench.placeholders).Where(slot => !slot.IsEmpty()).ToList();
            foreach (var level in slots.Select(_lobby.Level).Where(level => level < _lobby.PartLevels).Distinct().Order())
            {
                var pair = slots.Where(slot => _lobby.Level(slot) == level).Take(2).ToList();
                if (pair.Count == 2)
                {
                    // Board slots come first: the part on the bench goes onto the car's.
                    var before = Count(car);
                    _lobby.Drag(pair[1], pair[0]);
                    if (Count(car) < before)
                    {
                        return true;
                    }
                }
            }

            return false;
        }

        /// <summary>A free slot for a part to be bought: there is one, or the bench's lowest part is scrapped; false when none can be made.</summary>
        private bool MakeRoom(int car)
        {
            if (_lobby.Board(car).HasEmptyPlaceholder() || _lobby.Bench.HasEmptyPlaceholder())
            {
                return true;
            }

            return Lowest(_lobby.Bench.placeholders) is { } lowest && _lobby.Scrap(lowest);
        }

        private int Count(int car) => _lobby.Board(car).placeholders.Concat(_lobby.Bench.placeholders).Count(slot => !slot.IsEmpty());

        private PlaceholderComponent? Lowest(IEnumerable<PlaceholderComponent> slots) => slots.Where(slot => !slot.IsEmpty()).MinBy(_lobby.Level);

        private PlaceholderComponent? Highest(IEnumerable<PlaceholderComponent> slots) => slots.Where(slot => !slot.IsEmpty()).MaxBy(_lobby.Level);

        /// <summary>From the battle button to the lobby again.</summary>
        private CareerBattle Battle(int car)
        {
            var arena = Engine.Content.Get<IntScriptableModel>(ModelAssets.CurrentArena).Model.Value;
            var levels = _lobby.Board(car).placeholders.Select(_lobby.Level).Where(level => level > 0).ToList();
            var owned = Enumerable.Range(0, _lobby.Cars).Count(_lobby.Bought);
            var coins = _lobby.Coins;
            if (!_lobby.ToBattle(LoadFrames))
            {
                throw new InvalidOperationException($"Career {number}: the battle button opened no arena after battle {_battles.Count}.");
            }

            var state = GameContent.GameState(Engine).Model;
            double? startedAt = null;
            var outcome = BattleOutcome.Unfinished;
            var limit = (int)Math.Ceiling(settings.MaxBattleSeconds / FrameTime) + LoadFrames;
            for (var frame = 0; frame < limit; frame++)
            {
                host.Step();
                startedAt ??= state.GameState == GameState.Started ? Engine.Time.Time : null;
                if (state.GameState is GameState.Win or GameState.Lose)
                {
                    outcome = state.GameState == GameState.Win ? BattleOutcome.Won : BattleOutcome.Lost;
                    break;
                }

                if (startedAt is { } start && Engine.Time.Time - start >= settings.MaxBattleSeconds)
                {
                    break;
                }
            }

            var seconds = Engine.Time.Time - (startedAt ?? Engine.Time.Time);
            var watched = outcome == BattleOutcome.Won ? LeaveResult() : GiveUpOrLeave(outcome);
            if (!host.RunUntil(() => _lobby.InLobby, LoadFrames))
            {
                throw new InvalidOperationException($"Career {number}: the lobby did not open after battle {_battles.Count + 1}.");
            }

            host.Step(3);
            CloseAds();
            var current = Engine.Content.Get<IntScriptableModel>(ModelAssets.CurrentArena).Model.Value;
            if (current > _reached)
            {
                _reached = current;
                _milestones.TryAdd(ArenaMilestone(_arenas[current].Title), new CareerRecord.Milestone(_battles.Count + 1, PlayTime));
            }

            return new CareerBattle(_battles.Count + 1, arena, _reached, outcome, seconds, _lobby.CarName(car), levels, owned, _lobby.Coins - coins, _lobby.Coins, watched, PlayTime);
        }

        /// <summary>The won battle's result screen: the offer taken in the policy's share of wins, then back to the lobby; true when the ad paid.</summary>
        private bool LeaveResult()
        {
            WaitFor("Back Button");
            var watch = _choices.NextDouble() < Policy.WatchAds;
            var paid = false;
            if (watch && _lobby.ClickShown("Double Reward Button"))
            {
                var coins = _lobby.Coins;
                host.RunUntil(() => _lobby.AdShowing, ScreenFrames);
                host.RunUntil(() => { _lobby.CloseWatchedAd(); return !_lobby.AdShowing; }, ScreenFrames);
                host.Step(3);
                paid = _lobby.Coins > coins;
            }

            _lobby.ClickShown("Back Button");
            return paid;
        }

        /// <summary>A lost battle's result screen is left at once; an unfinished one through the pause menu.</summary>
        private bool GiveUpOrLeave(BattleOutcome outcome)
        {
            if (outcome == BattleOutcome.Lost)
            {
                WaitFor("Back Button");
                _lobby.ClickShown("Back Button");
                return false;
            }

            _lobby.Press(Platform.Input.Key.P);
            _lobby.ClickShown("Lobby Button");
            return false;
        }

        /// <summary>Steps until the named button shows, closing an interstitial that plays meanwhile.</summary>
        private void WaitFor(string button)
        {
            if (!host.RunUntil(() => { CloseAds(); return _lobby.Shows(button); }, ScreenFrames))
            {
                throw new InvalidOperationException($"Career {number}: no {button} after battle {_battles.Count + 1}.");
            }
        }

        private void CloseAds()
        {
            if (_lobby.AdShowing)
            {
                host.RunUntil(() => { _lobby.CloseWatchedAd(); return !_lobby.AdShowing; }, ScreenFrames);
            }
        }
    }
}
