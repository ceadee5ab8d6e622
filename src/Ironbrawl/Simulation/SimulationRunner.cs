namespace Ironbrawl.Simulation;

/// <summary>Plays a set of battles in parallel, each on its own thread's engine, and reports them in battle order.</summary>
public static class SimulationRunner
{
    public static SimulationReport Run(SimulationSettings settings, Action? battleDone = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var results = new BattleResult[settings.Battles];
        Parallel.For(0, settings.Battles, new ParallelOptions { MaxDegreeOfParallelism = settings.Threads }, battle =>
        {
            results[battle] = BattleSimulator.Run(settings, battle);
            battleDone?.Invoke();
        });
        return new SimulationReport(settings, results);
    }
}
