using Platform.Hosting;

namespace Ironbrawl.Simulation;

/// <summary>
/// Plays a set of battles in parallel, each on its own thread's engine, and reports them in battle
/// order. SIGINT, SIGTERM or SIGHUP stop the battles on their next frame, each removing its scratch
/// folder, and the run ends with <see cref="OperationCanceledException"/>.
/// </summary>
public static class SimulationRunner
{
    public static SimulationReport Run(SimulationSettings settings, Action? battleDone = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var stop = StopSignals.Listen();
        var results = new BattleResult[settings.Battles];
        Parallel.For(0, settings.Battles, new ParallelOptions { MaxDegreeOfParallelism = settings.Threads }, battle =>
        {
            if (stop.Requested)
            {
                return;
            }

            results[battle] = BattleSimulator.Run(settings, battle, () => stop.Requested);
            battleDone?.Invoke();
        });
        if (stop.Signal is { } signal)
        {
            throw new OperationCanceledException($"Stopped by {signal}; {results.Count(result => result is not null)} of {settings.Battles} battles were played and nothing was written.");
        }

        return new SimulationReport(settings, results);
    }
}
