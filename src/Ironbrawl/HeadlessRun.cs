using Platform.Core;
using Platform.Hosting;

namespace Ironbrawl;

/// <summary>
/// Runs the game for a number of frames without a window and reports what happened. SIGTERM, SIGHUP
/// and Ctrl+C end it early the normal way, saves written.
/// </summary>
public static class HeadlessRun
{
    public static int Run(EngineOptions options, int frames, Action<Engine> prepare)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        using var stop = StopSignals.Listen();
        var host = new HeadlessHost(options);
        double time;
        int ran;
        using (host)
        {
            prepare(host.Engine);
            while (host.FramesRun < frames && !stop.Requested && !host.Engine.IsQuitting)
            {
                host.Step();
            }

            time = host.Engine.Time.Time;
            ran = host.FramesRun;
        }

        Console.WriteLine($"Ran {ran} frames ({time:0.00} s of game time).");
        if (stop.Signal is { } signal)
        {
            Console.WriteLine($"Stopped by {signal}; the game was saved.");
        }

        return 0;
    }
}
