using App.Ironbrawl.Models;
using System.Diagnostics;
using System.Globalization;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>
/// Simulates the test arena with many bots as fast as possible at 60 frames per simulated second
/// and prints the performance aims: the share of the frame outside the physics engine's own step,
/// allocation and collections in play, the cost of a restart, the fixed step against a bare copy
/// of the same bodies stepped in the same run, and (with a display) the window's frame rate.
/// </summary>
public static class ArenaSimulation
{
    private const int BareSteps = 10;

    public static int Run(int bots, float seconds)
    {
        var data = Path.Combine(Path.GetTempPath(), "ironbrawl-arena-" + Guid.NewGuid().ToString("N"));
        try
        {
            var figures = Measure(bots, seconds, data);
            figures.Print(bots);
            WindowFrameRate.Run(bots, data);
            return 0;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static ArenaFigures Measure(int bots, float seconds, string data)
    {
        using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = data, RandomSeed = 1, InMemoryPreferences = true, Logger = new Logger { WriteToConsole = false } });
        GameContent.Register(host.Engine, new RunOptions(PracticeBots: bots));
        host.Engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        var engine = host.Engine;
        var physics = engine.GetService<PhysicsWorld>();
        var state = GameContent.GameState(engine).Model;
        var step = engine.Time.FixedDeltaTime;

        var frames = (int)(seconds * 60);
        var warmup = Math.Min(frames / 4, 600);
        host.Step(warmup);
        GC.Collect();

        var figures = new ArenaFigures { Frames = frames - warmup };
        var bareEvery = 60;
        var clock = Stopwatch.StartNew();
        var starting = false;
        for (var i = 0; i < figures.Frames; i++)
        {
            var scene = engine.ActiveScene;
            var stateBefore = state.GameState;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            var fixedTicks = engine.FixedStepTicks;
            var simulation = physics.Timings.SimulationTicks;
            var steps = physics.Timings.Steps;
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var ticks = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // A restart is the frame that replaces the scene and the next, which starts its objects.
            var replaced = !ReferenceEquals(scene, engine.ActiveScene);
            // A match ends in the frame its result is decided: the result is shown, and the report of the match sent.
            var ended = state.GameState != stateBefore && state.GameState is GameState.Win or GameState.Lose;
            if (ended && !replaced && !starting)
            {
                figures.MatchEnds++;
                figures.MatchEndBytes += bytes;
            }
            else if (!replaced && !starting)
            {
                figures.PlayFrames++;
                figures.PlayTicks += ticks;
                figures.PlayBytes += bytes;
                figures.PlayCollections += GC.CollectionCount(0) - collections;
                figures.PlaySimulationTicks += physics.Timings.SimulationTicks - simulation;
                figures.PlayFixedTicks += engine.FixedStepTicks - fixedTicks;
                figures.PlaySteps += physics.Timings.Steps - steps;
            }
            else
            {
                figures.Restarts += replaced ? 1 : 0;
                figures.RestartTicks += ticks;
                figures.RestartBytes += bytes;
            }

            starting = replaced;

            if (i % bareEvery == bareEvery / 2)
            {
                using (var bare = new BareWorldCopy(physics))
                {
                    bare.Step(2, step);
                    figures.BareTicks += bare.Step(BareSteps, step);
                    figures.BareSteps += BareSteps;
                }

                // The copy's own garbage is cleared here, so that it cannot bring on a collection inside a frame of play.
                GC.Collect(0);
            }
        }

        clock.Stop();
        figures.WallSeconds = clock.Elapsed.TotalSeconds;
        return figures;
    }
}

