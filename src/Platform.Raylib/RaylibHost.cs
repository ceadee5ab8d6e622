using System.Diagnostics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Media;
using Platform.Services.Ads;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Runs an engine's frame loop from a resizable window: feeds it mouse, keys and the gamepad, draws its scenes
/// and the simulated ads (which take the presses on them), plays its sounds, and fills the screen
/// while the game asks for it. SIGTERM, SIGHUP and Ctrl+C close it as the window's close button does.
/// F3 shows frames per second and the object count, F12 saves a screenshot into the data directory
/// (named by the frame it shows); a guest run the game hands the window to is shown in its place;
/// with a developer overlay, F1 opens it, F5 pauses and F6 steps one frame. It follows the game's
/// display requests (fullscreen, vertical sync, frame cap, window size), tells it when the window has
/// the focus, keeps quiet while it has not, and can keep the window's place between runs. Whether
/// there is a display is the window system's to say, asked where the window library cannot say it
/// without crashing.
/// </summary>
public static class RaylibHost
{
    public const string WindowTitle = "Ironbrawl";

    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoDisplayExitCode = 3;

    public const string NoDisplayMessage = "No display was found, so the game's window cannot open.";

    /// <summary>
    /// Opens the window, then makes the engine and runs it until the window closes, the game quits or
    /// the frame count is reached; returns the process exit code. Without a window nothing of the game
    /// starts, so nothing is loaded or saved.
    /// </summary>
    public static int Run(Func<Engine> createEngine, RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(createEngine);
        ArgumentNullException.ThrowIfNull(options);
        return Run(createEngine, options, DisplayProbe.ForThisSystem(), Console.Error);
    }

    /// <summary>
    /// As <see cref="Run(Func{Engine}, RaylibHostOptions)"/>, asking <paramref name="openDisplay"/> first
    /// when there is one to ask; what it gives is held until the window is open, and null means no display.
    /// </summary>
    internal static int Run(Func<Engine> createEngine, RaylibHostOptions options, Func<IDisposable?>? openDisplay, TextWriter error)
    {
        using (var display = openDisplay?.Invoke())
        {
            if (openDisplay is not null && display is null)
            {
                return NoDisplay(options, error);
            }

            SetTraceLogLevel(TraceLogLevel.Warning);
            InitWindow(options.Width, options.Height, WindowTitle);
        }

        if (!IsWindowReady())
        {
            return NoDisplay(options, error);
        }

        try
        {
            return Loop(createEngine(), options);
        }
        finally
        {
            CloseWindow();
        }
    }

    private static int NoDisplay(RaylibHostOptions options, TextWriter error)
    {
        error.WriteLine(NoDisplayMessage);
        error.WriteLine($"To run it on a virtual screen: {options.VirtualScreenHint}");
        return NoDisplayExitCode;
    }

    private static int Loop(Engine engine, RaylibHostOptions options)
    {
        SetWindowState(ConfigFlags.ResizableWindow);
        SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        SetExitKey(KeyboardKey.Null);
        SetIcon(options.IconPath);
        var window = new WindowFollower(engine, options);

        using var audio = RaylibAudio.Open();
        using var renderer = engine.GetService<RaylibRenderer>();
        renderer.Load(options);
        var sound = engine.GetService<AudioSystem>();
        sound.Output = audio;
        var screen = engine.GetService<Display>();
        var input = new InputFeeder(engine.GetService<PointerEventSystem>(), engine.GetService<Keyboard>(), engine.GetService<ScrollWheel>());
        var gamepad = new GamepadFeeder(engine.GetService<Gamepad>());
        var developer = options.Overlay is { } makeOverlay ? new DeveloperKeys(makeOverlay(engine), renderer, input) : null;
        using var stop = StopSignals.Listen();
        var quality = engine.GetService<GraphicsQuality>();
        var probe = options.MeasureQuality && !quality.IsChosen ? new QualityProbe(quality) : null;
        window.Uncapped = probe is not null;

        var clock = new Stopwatch();
        var lap = new Stopwatch();
        var times = new FrameTimes();
        var frames = 0;
        GuestView? guestView = null;
        bool? guestCapture = null;
        while (!WindowShouldClose() && !stop.Requested && !engine.IsQuitting && (options.Frames is not { } limit || frames < limit))
        {
            window.Follow();
            gamepad.Feed();
            if (engine.FindService<GuestScreen>() is { Guest: { } guest } guests)
            {
                if (ShowGuest(guests, guest, ref guestView, options, audio, CaptureNow(options, frames)))
                {
                    guestCapture = guestView?.LastCaptureSucceeded ?? guestCapture;
                    frames++;
                    continue;
                }
            }

            input.Feed(
                point => engine.FindService<SimulatedAdsSdk>() is { } ads && AdScreen.Press(ads, screen.Size, point),
                developer is not { Paused: true } and not { TakesPointer: true });
            gamepad.Feed();
            HandleHostKeys(engine, renderer, input);
            if (CaptureNow(options, frames) is { } path)
            {
                renderer.CaptureTo = path;
            }

            if (developer?.Update() == false)
            {
                renderer.Redraw();
                continue;
            }

            engine.RunFrame(frames == 0 || developer?.Stepping == true ? 1f / 60f : Math.Min(GetFrameTime(), 0.25f));
            audio.Update(sound);
            frames++;
            if (frames == 1)
            {
                clock.Start();
                lap.Start();
                continue;
            }

            var seconds = (float)lap.Elapsed.TotalSeconds;
            lap.Restart();
            if (probe is { Measuring: true })
            {
                window.Uncapped = probe.Add(seconds);
            }
            else
            {
                times.Add(seconds);
            }
        }

        clock.Stop();
        engine.FindService<GuestScreen>()?.Close();
        guestView?.Dispose();
        if (frames > 1)
        {
            Log.Info($"Ran {frames} frames; {(frames - 1) / clock.Elapsed.TotalSeconds:0.0} frames per second after the first.");
            Log.Info($"Frame times after the first: p50 {times.Percentile(0.5) * 1000:0.00} ms, p99 {times.Percentile(0.99) * 1000:0.00} ms, max {times.Percentile(1) * 1000:0.00} ms over {times.Count} frames.");
        }

        window.Remember();
        engine.Quit();
        if (stop.Signal is { } signal)
        {
            Log.Info(engine.FindService<UnsavedProgress>() is { Entries.Count: > 0 } ? $"Stopped by {signal}; not everything could be saved." : $"Stopped by {signal}; the game was saved.");
            return 0;
        }

        return options.ScreenshotPath is not null && (guestCapture ?? renderer.LastCaptureSucceeded) != true ? 1 : 0;
    }

    private static string? CaptureNow(RaylibHostOptions options, int frames) =>
        options.ScreenshotPath is { } path && options.Frames is { } last && frames == last - 1 ? path : null;

    /// <summary>Runs a window frame of the guest, its view made for its engine anew when that changed; false once it finished and the game's engine is back.</summary>
    private static bool ShowGuest(GuestScreen guests, IGuestRun guest, ref GuestView? view, RaylibHostOptions options, RaylibAudio audio, string? capture)
    {
        if (guest.Finished)
        {
            guests.Close();
            view?.Dispose();
            view = null;
            return false;
        }

        if (view is null || view.Engine != guest.Engine)
        {
            view?.Dispose();
            view = new GuestView(guest, options, audio);
        }

        view.Advance(guest, Math.Min(GetFrameTime(), 0.25f), capture);
        return true;
    }

    private static void SetIcon(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return;
        }

        var image = LoadImage(path);
        if (IsImageValid(image))
        {
            SetWindowIcon(image);
        }

        UnloadImage(image);
    }

    private static void HandleHostKeys(Engine engine, RaylibRenderer renderer, InputFeeder input)
    {
        if (input.WasPressed(KeyboardKey.F3))
        {
            renderer.ShowStatistics = !renderer.ShowStatistics;
        }

        if (input.WasPressed(KeyboardKey.F12))
        {
            // Named by the frame it shows too, so that a replay can be stopped at the same one.
            renderer.CaptureTo = Path.Combine(engine.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}-frame{engine.Time.FrameCount + 1}.png");
        }
    }
}
