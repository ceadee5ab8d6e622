using Platform.Core;
using Platform.Hosting;

namespace Ironbrawl;

/// <summary>Runs the game for a number of frames without a window and reports what happened.</summary>
public static class HeadlessRun
{
    public static int Run(EngineOptions options, int frames, Action<Engine> prepare)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        using var host = new HeadlessHost(options);
        prepare(host.Engine);
        host.Step(frames);
        Console.WriteLine($"Ran {frames} frames ({host.Engine.Time.Time:0.00} s of game time).");
        return 0;
    }
}
