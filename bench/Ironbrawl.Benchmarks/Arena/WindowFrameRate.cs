using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Demo;
using Platform.Core;
using Platform.Raylib;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>
/// Frames per second of the arena in a 1280x720 window, capped at 60 and uncapped, beside the
/// frame-rate scene uncapped; with no display it says how to get one.
/// </summary>
internal static partial class WindowFrameRate
{
    private const int Frames = 600;

    public static void Run(int bots, string data)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("aim 5, window frame rate: no display; run the benchmark under xvfb-run -a -s \"-screen 0 1280x720x24\" to measure it");
            return;
        }

        QuietSound();
        var capped = Measure(ArenaCatalog.TestArena, bots, data, 60);
        var uncapped = Measure(ArenaCatalog.TestArena, bots, data, 0);
        var benchScene = Measure(DemoScene.BenchName, bots, data, 0);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "aim 5, window frame rate at 1280x720: arena with {0} bots {1:0.0} FPS capped at 60 (aim 60), {2:0.0} FPS uncapped; the frame-rate scene {3:0.0} FPS uncapped",
            bots, capped, uncapped, benchScene));
    }

    private static double Measure(string scene, int bots, string data, int targetFps)
    {
        var logger = new Logger { Capture = true, WriteToConsole = false };
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        RaylibHost.Run(
            () =>
            {
                var engine = new Engine(new EngineOptions { PersistentDataPath = data, RandomSeed = 1, InMemoryPreferences = true, Logger = logger });
                GameContent.Register(engine, new RunOptions(PracticeBots: bots));
                DemoScene.Register(engine);
                engine.Scenes.LoadNow(scene);
                return engine;
            },
            new RaylibHostOptions
            {
                Width = 1280,
                Height = 720,
                TargetFps = targetFps,
                Frames = Frames,
                FontPath = Path.Combine(content, "Fonts", "DejaVuSans.ttf"),
                ContentDirectory = content,
            });
        foreach (var entry in logger.Entries)
        {
            var match = FrameRate().Match(entry.Message);
            if (match.Success)
            {
                return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        return double.NaN;
    }

    /// <summary>With no sound card, sound goes to ALSA's null device instead of a screen of errors.</summary>
    private static void QuietSound()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            return;
        }

        var path = Path.Combine(Path.GetTempPath(), "ironbrawl-bench-alsa.conf");
        File.WriteAllText(path, "pcm.!default { type null }\n");
        SetEnvironment("ALSA_CONFIG_PATH", path, 1);
    }

    // The process environment itself: raylib's sound library reads it, not .NET's copy.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [GeneratedRegex(@"([0-9.]+) frames per second")]
    private static partial Regex FrameRate();
}
