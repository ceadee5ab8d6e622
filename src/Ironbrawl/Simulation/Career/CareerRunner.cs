using Platform.Hosting;

namespace Ironbrawl.Simulation.Career;

/// <summary>
/// Plays a set of careers in parallel, each on its own thread's engine, and reports them in career
/// order, so that the same seed gives the same report on any number of threads. SIGINT, SIGTERM or
/// SIGHUP stop the careers after their battle on, and the run ends with <see cref="OperationCanceledException"/>.
/// </summary>
public static class CareerRunner
{
    public static CareerReport Run(CareerSettings settings, Action? battleDone = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var stop = StopSignals.Listen();
        var careers = new CareerRecord[settings.Careers];
        Parallel.For(0, settings.Careers, new ParallelOptions { MaxDegreeOfParallelism = settings.Threads }, career =>
        {
            if (!stop.Requested)
            {
                careers[career] = CareerPlayer.Run(settings, career, () => stop.Requested, battleDone);
            }
        });
        if (stop.Signal is { } signal)
        {
            throw new OperationCanceledException($"Stopped by {signal}; {careers.Count(c => c is not null)} of {settings.Careers} careers were played to their end and nothing was written.");
        }

        return new CareerReport(settings, careers);
    }
}
