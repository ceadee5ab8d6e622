using Platform.Core;
using Ironbrawl.Content;
using Ironbrawl.Demo;
using Platform.Hosting;

namespace Ironbrawl;

/// <summary>Runs the game for a number of frames without a window and reports what happened.</summary>
public static class HeadlessRun
{
    public static int Run(EngineOptions options, int frames)
    {
        using var host = new HeadlessHost(options);
        ModelAssets.Register(host.Engine);
        host.Engine.Scenes.Register(HeadlessDemoScene.Name, HeadlessDemoScene.Author);
        host.Engine.Scenes.LoadNow(HeadlessDemoScene.Name);
        host.Step(frames);
        Console.WriteLine($"Ran {frames} frames ({host.Engine.Time.Time:0.00} s of game time).");
        return 0;
    }
}
