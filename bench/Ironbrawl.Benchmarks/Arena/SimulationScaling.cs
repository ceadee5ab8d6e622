using System.Diagnostics;
using System.Runtime;
using Ironbrawl.Simulation;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>
/// The simulate command's battles played on 1, 2, 4, 8 and every core's thread, the same battles at
/// each count: battles a second, the efficiency against one thread, and whether the table came out the same.
/// </summary>
public static class SimulationScaling
{
    public const string DefaultArena = "DustBowl";
    public const int DefaultBattlesPerThread = 4;

    public static int Run(string arena, int battlesPerThread)
    {
        var counts = new[] { 1, 2, 4, 8, Environment.ProcessorCount }.Where(n => n <= Environment.ProcessorCount).Distinct().ToArray();
        var battles = battlesPerThread * counts.Max();
        ArenaFigures.Line("simulate scaling: {0} battles in {1} at each thread count; {2} GC{3}, {4} cores",
            battles, arena, GCSettings.IsServerGC ? "server" : "workstation", GCSettings.LatencyMode == GCLatencyMode.Batch ? " without concurrent collection" : "", Environment.ProcessorCount);
        // Compiled and warm before the first count is timed.
        SimulationRunner.Run(new SimulationSettings(counts.Max(), 99, arena, 3, 180, counts.Max()));
        string? table = null;
        var same = true;
        var single = 0.0;
        foreach (var threads in counts)
        {
            var collections = GC.CollectionCount(0);
            var clock = Stopwatch.StartNew();
            var report = SimulationRunner.Run(new SimulationSettings(battles, 1, arena, 3, 180, threads));
            var rate = battles / clock.Elapsed.TotalSeconds;
            single = threads == 1 ? rate : single;
            same &= table is null || table == report.Table();
            table ??= report.Table();
            ArenaFigures.Line("  {0,2} threads: {1:0.00} battles a second, efficiency {2:0} % of {0} single threads; {3} gen-0 collections",
                threads, rate, single == 0 ? 0 : rate / (single * threads) * 100, GC.CollectionCount(0) - collections);
        }

        ArenaFigures.Line("aim simulate: at least 70 % efficiency at 8 threads (above); the same table at every thread count: {0}", same ? "yes" : "no");
        return same ? 0 : 1;
    }
}
