using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Ironbrawl.Content;
using Platform.Media;
using Vantor.CorvelAnalytics.Services;
using Ironbrawl.Demo;
using Platform.Core;
using Platform.Raylib;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>
/// Frames per second and frame-time percentiles in a 1280x720 window: each real arena with its own
/// bots capped at 60 with shadows on, the first one with shadows off and uncapped, beside the
/// frame-rate scene uncapped; with no display it says how to get one.
/// </summary>
internal static partial class WindowFrameRate
{
    /// <summary>Long enough for the countdown and several seconds of battle.</summary>
    private const int Frames = 900;

    private static readonly string[] Arenas = ["DustBowl", "FrostYard", "Foundry"];

    public static void Run(int bots, string data)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("aim 5, window frame rate: no display; run the benchmark under xvfb-run -a -s \"-screen 0 1280x720x24\" to measure it");
            return;
        }

        QuietSound();
        foreach (var arena in Arenas)
        {
            Print($"aim 5, window at 1280x720, {arena} with its bots, capped at 60, shadows on", Measure(arena, bots, data, 60, shadows: true));
        }

        Print($"        {Arenas[0]} capped at 60, shadows off", Measure(Arenas[0], bots, data, 60, shadows: false));
        Print($"        {Arenas[0]} uncapped, shadows on", Measure(Arenas[0], bots, data, 0, shadows: true));
        Print("        the frame-rate scene uncapped", Measure(DemoScene.BenchName, bots, data, 0, shadows: true));
    }

    private static void Print(string caption, Figures figures) => Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "{0}: {1:0.0} FPS; frame p50 {2:0.00} ms, p99 {3:0.00} ms, max {4:0.00} ms (aim 60 FPS and p99 at most 16.7 ms capped)",
        caption, figures.Fps, figures.P50, figures.P99, figures.Max));

    private static Figures Measure(string scene, int bots, string data, int targetFps, bool shadows)
    {
        var logger = new Logger { Capture = true, WriteToConsole = false };
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        var folder = Path.Combine(data, "window-" + Guid.NewGuid().ToString("N"));
        RaylibHost.Run(
            () =>
            {
                var engine = new Engine(new EngineOptions { PersistentDataPath = folder, RandomSeed = 1, InMemoryPreferences = true, Logger = logger });
                // Answered already, so that the privacy question does not hold the battle still.
                engine.Preferences.SetInt(GDPRService.Key, 0);
                engine.GetService<GraphicsQuality>().Choose(shadows, EffectsLevel.Full);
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
                MeasureQuality = false,
                FontPath = Path.Combine(content, "Fonts", "DejaVuSans.ttf"),
                ContentDirectory = content,
            });
        var figures = new Figures(double.NaN, double.NaN, double.NaN, double.NaN);
        foreach (var entry in logger.Entries)
        {
            if (FrameRate().Match(entry.Message) is { Success: true } rate)
            {
                figures = figures with { Fps = Number(rate.Groups[1]) };
            }

            if (FrameTimes().Match(entry.Message) is { Success: true } times)
            {
                figures = figures with { P50 = Number(times.Groups[1]), P99 = Number(times.Groups[2]), Max = Number(times.Groups[3]) };
            }
        }

        return figures;
    }

    private static double Number(Group group) => double.Parse(group.Value, CultureInfo.InvariantCulture);

    /// <summary>With no sound card, sound goes to ALSA's null device instead of a screen of errors.</summary>
    private static void QuietSound()
    {
        // A configuration the user has already chosen is kept.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            return;
        }

        var path = Path.Combine(Path.GetTempPath(), "ironbrawl-bench-alsa.conf");
        File.WriteAllText(path, "pcm.!default { type null }\n");
        // Overwrite is 1 because the check above also lets through a variable that is set but
        // empty, and that value has to be replaced.
        SetEnvironment("ALSA_CONFIG_PATH", path, 1);
    }

    // The process environment itself: raylib's sound library reads it, not .NET's copy.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [GeneratedRegex(@"([0-9.]+) frames per second")]
    private static partial Regex FrameRate();

    [GeneratedRegex(@"Frame times after the first: p50 ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms")]
    private static partial Regex FrameTimes();

    private sealed record Figures(double Fps, double P50, double P99, double Max);
}
