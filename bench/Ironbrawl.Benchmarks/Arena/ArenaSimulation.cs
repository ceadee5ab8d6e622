using System.Diagnostics;
using System.Globalization;
using Ironbrawl.Content;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Hosting;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>
/// Simulates the test arena with many bots as fast as possible at 60 frames per simulated second,
/// and reports simulated seconds per wall-clock second and managed allocation per frame once warm,
/// over all and on the frames of play (a lost match restarts the arena, which builds every car anew).
/// </summary>
public static class ArenaSimulation
{
    public static int Run(int bots, float seconds)
    {
        var data = Path.Combine(Path.GetTempPath(), "ironbrawl-arena-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = data, RandomSeed = 1, InMemoryPreferences = true, Logger = new Logger { WriteToConsole = false } });
        GameContent.Register(host.Engine, bots);
        host.Engine.Scenes.LoadNow(TestArenaScene.Name);

        var frames = (int)(seconds * 60);
        var warmup = Math.Min(frames / 4, 600);
        host.Step(warmup);
        GC.Collect();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        var measured = frames - warmup;
        var restarts = 0;
        long allocatedInPlay = 0;
        var framesInPlay = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < measured; i++)
        {
            var scene = host.Engine.ActiveScene;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            if (ReferenceEquals(scene, host.Engine.ActiveScene))
            {
                allocatedInPlay += GC.GetAllocatedBytesForCurrentThread() - before;
                framesInPlay++;
            }
            else
            {
                restarts++;
            }
        }

        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var simulated = measured / 60.0;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "arena with {0} bots: {1:0.0} s simulated in {2:0.00} s = {3:0.0} simulated seconds per second; {4:0.00} ms per frame; {5:0} bytes allocated per frame over all, {6:0} per frame of play without the {7} restarts of the match; {8} gen-0 collections",
            bots, simulated, clock.Elapsed.TotalSeconds, simulated / clock.Elapsed.TotalSeconds, clock.Elapsed.TotalMilliseconds / measured, (double)allocated / measured,
            framesInPlay == 0 ? 0 : (double)allocatedInPlay / framesInPlay, restarts, GC.CollectionCount(0) - collectionsBefore));
        return 0;
    }
}
