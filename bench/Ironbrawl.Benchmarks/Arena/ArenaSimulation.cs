using System.Diagnostics;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Platform.Core;
using Platform.Hosting;
using Platform.Media;
using Platform.Physics;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>
/// Simulates arenas as the player meets them, heads-up display and screens included on a 1280x720
/// display, as fast as possible at 60 frames per simulated second, and prints the performance aims.
/// Each run plays twice with the same seed: once clean, for frame times, allocation and restarts
/// (no collection is forced), and once with bare copies of the bodies and the platform's filters
/// timed, for the split of the step. A real arena's match is started anew a few seconds after its
/// result shows, as a player pressing to play again would.
/// </summary>
public static class ArenaSimulation
{
    /// <summary>The bots of the crowd runs, on the large practice layout.</summary>
    public static readonly int[] CrowdBots = { 50, 100, 200 };

    public const string CrowdArena = "CrowdArena";

    private const int ColdSamples = 3;
    private const int BareSteps = 10;
    private const int BareEvery = 60;
    private const int ResultFrames = 180;

    /// <summary>
    /// One arena with its own bots or <paramref name="bots"/>; with no arena named, every arena with its
    /// bots, the test arena with 20, the crowd, the cold start, simulate's scaling and then (with a display) the window.
    /// </summary>
    /// <summary>The test arena with <paramref name="bots"/> bots, then (with a display) the window.</summary>
    public static int RunPractice(int bots, float seconds) => InScratchFolder(data =>
    {
        Measure(ArenaCatalog.TestArena, bots, seconds, data);
        WindowFrameRate.Run(bots, data);
        return 0;
    });

    public static int Run(string? arena, int? bots, float seconds) => InScratchFolder(data =>
    {
        if (arena is not null)
        {
            Measure(arena, bots, seconds, data);
            return 0;
        }

        foreach (var layout in ArenaCatalog.Load(ArenaCatalog.Folder).Where(layout => layout.InProgression))
        {
            Measure(layout.SceneName, null, seconds, data);
        }

        Measure(ArenaCatalog.TestArena, 20, seconds, data);
        var crowd = CrowdBots.Select(count => (count, Measure(CrowdArena, count, Math.Min(seconds, 30), data))).ToList();
        foreach (var (count, figures) in crowd)
        {
            ArenaFigures.Line("crowd of {0} bots: {1:0.000} ms a frame of play ({2:0.0} µs a car), p99 {3:0.000} ms{4}",
                count, figures.FrameMs, figures.FrameMs * 1000 / (count + 1), figures.PlayTimes.Percentile(0.99),
                count == 100 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "; aim at most 4 ms: {0}", figures.FrameMs <= 4 ? "met" : "not met") : "");
        }

        var cold = ColdStart.Run(ColdSamples);
        var scaling = SimulationScaling.Run(SimulationScaling.DefaultArena, SimulationScaling.DefaultBattlesPerThread);
        WindowFrameRate.Run(bots ?? 20, data);
        return cold != 0 ? cold : scaling;
    });

    /// <summary>Runs <paramref name="measure"/> on a scratch data folder of its own, removed after.</summary>
    private static int InScratchFolder(Func<string, int> measure)
    {
        var data = Path.Combine(Path.GetTempPath(), "ironbrawl-arena-" + Guid.NewGuid().ToString("N"));
        try
        {
            return measure(data);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static ArenaFigures Measure(string arena, int? bots, float seconds, string data)
    {
        var clean = Play(arena, bots, seconds, Path.Combine(data, arena + "-clean"), timed: false, out var count);
        var timed = Play(arena, bots, seconds, Path.Combine(data, arena + "-timed"), timed: true, out _);
        clean.Print(arena, count, timed);
        return clean;
    }

    private static ArenaFigures Play(string arena, int? bots, float seconds, string data, bool timed, out int botCount)
    {
        var layout = ArenaCatalog.Load(ArenaCatalog.Folder).Single(layout => layout.SceneName == arena);
        botCount = layout.Practice is { } practice ? bots ?? practice.Bots : layout.BotSpawns.Count;
        using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = data, RandomSeed = 1, InMemoryPreferences = true, Logger = new Logger { WriteToConsole = false } });
        var engine = host.Engine;
        engine.GetService<Display>().SetSize(1280, 720);
        GameContent.Register(engine, new RunOptions(PracticeBots: bots));
        engine.Scenes.LoadNow(arena);
        var physics = engine.GetService<PhysicsWorld>();
        physics.MeasuresFilters = timed;
        var state = GameContent.GameState(engine).Model;
        var step = engine.Time.FixedDeltaTime;

        var frames = (int)(seconds * 60);
        var warmup = Math.Min(frames / 4, 600);
        host.Step(warmup);
        GC.Collect();

        var figures = new ArenaFigures(frames - warmup);
        var clock = Stopwatch.StartNew();
        var starting = false;
        var resultShown = 0;
        for (var i = 0; i < figures.Frames; i++)
        {
            var scene = engine.ActiveScene;
            var stateBefore = state.GameState;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            var fixedTicks = engine.FixedStepTicks;
            var before = physics.Timings;
            var filterCalls = physics.FilterCalls;
            var start = Stopwatch.GetTimestamp();
            if (layout.InProgression && resultShown >= ResultFrames)
            {
                // The player plays the arena again: a restart, as the practice arena makes by itself.
                engine.Scenes.LoadNow(arena);
                resultShown = 0;
            }

            host.Step();
            var ticks = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var after = physics.Timings;
            // A restart is the frame that replaces the scene and the next, which starts its objects.
            var replaced = !ReferenceEquals(scene, engine.ActiveScene);
            var over = state.GameState is GameState.Win or GameState.Lose;
            // A match ends in the frame its result is decided: the result is shown, and the report of the match sent.
            var ended = state.GameState != stateBefore && over;
            if (ended && !replaced && !starting)
            {
                figures.MatchEnds++;
                figures.MatchEndBytes += bytes;
            }
            else if (!replaced && !starting)
            {
                figures.PlayTimes.Add(ticks);
                figures.PlayTicks += ticks;
                figures.PlayBytes += bytes;
                figures.PlayCollections += GC.CollectionCount(0) - collections;
                figures.PlaySimulationTicks += after.SimulationTicks - before.SimulationTicks;
                figures.PlayFilterTicks += after.FilterTicks - before.FilterTicks;
                figures.PlayFilterCalls += physics.FilterCalls - filterCalls;
                figures.PlayPrepareTicks += after.PrepareTicks - before.PrepareTicks;
                figures.PlayReportTicks += after.ReportTicks - before.ReportTicks;
                figures.PlayFixedTicks += engine.FixedStepTicks - fixedTicks;
                figures.PlaySteps += after.Steps - before.Steps;
                if (over)
                {
                    figures.ResultFrames++;
                    figures.ResultBytes += bytes;
                }
            }
            else
            {
                figures.Restarts += replaced ? 1 : 0;
                figures.RestartTicks += ticks;
                figures.RestartBytes += bytes;
                figures.RestartCollections += GC.CollectionCount(0) - collections;
            }

            starting = replaced;
            resultShown = over && !replaced ? resultShown + 1 : 0;

            if (timed && i % BareEvery == BareEvery / 2)
            {
                using (var bare = new BareWorldCopy(physics))
                {
                    bare.Step(2, step);
                    figures.BareTicks += bare.Step(BareSteps, step);
                    figures.BareSteps += BareSteps;
                }

                // The same moment again, stepped on Jitter2's worker threads: what a multithreaded step could give at best.
                using (var bare = new BareWorldCopy(physics))
                {
                    bare.Step(2, step, multiThread: true);
                    figures.BareThreadedTicks += bare.Step(BareSteps, step, multiThread: true);
                }

                // The copy's own garbage is cleared here, so that it cannot bring on a collection inside a measured frame.
                GC.Collect(0);
            }
        }

        clock.Stop();
        figures.WallSeconds = clock.Elapsed.TotalSeconds;
        return figures;
    }
}
