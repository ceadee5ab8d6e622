using System.Diagnostics;
using System.Globalization;
using Ironbrawl.Commands;
using Ironbrawl.Content;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Interface;
using Platform.Media;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>
/// The game as a player starts it, measured from the start of a fresh process with no warm-up: the
/// lobby's first frame, the lobby idle for a second, the first Battle press to the first frame of the
/// arena, and the first 10 s of play, frames paced at 60 a second as the capped window paces them.
/// Each sample is a process of its own, started by the benchmark, with the game's warm-up of its
/// first battle and without it.
/// </summary>
public static class ColdStart
{
    private const double FrameSeconds = 1 / 60.0;
    private const int IdleFrames = 60;
    private const int PlayFrames = 600;
    private const string Marker = "cold:";

    /// <summary>Runs <paramref name="samples"/> fresh processes of this program and prints their figures and the aims.</summary>
    public static int Run(int samples)
    {
        ArenaFigures.Line("as the game starts, warming its first battle up while the lobby is idle:");
        if (Run(samples, warmUp: true) != 0)
        {
            return 1;
        }

        ArenaFigures.Line("without the warm-up:");
        return Run(samples, warmUp: false);
    }

    private static int Run(int samples, bool warmUp)
    {
        var lobby = new List<double>();
        var press = new List<double>();
        var pressLongest = new List<double>();
        var playLongest = new List<double>();
        var playOver = new List<int>();
        for (var i = 0; i < samples; i++)
        {
            var figures = Sample(warmUp);
            if (figures is null)
            {
                return 1;
            }

            lobby.Add(figures[0]);
            press.Add(figures[1]);
            pressLongest.Add(figures[2]);
            playLongest.Add(figures[3]);
            playOver.Add((int)figures[4]);
            ArenaFigures.Line("cold start {0}: lobby's first frame {1:0} ms after the process started; Battle press to the arena's first frame {2:0.0} ms, longest frame {3:0.0} ms; first 10 s of play: longest frame {4:0.00} ms, {5} frames over 8 ms, p99 {6:0.00} ms",
                i + 1, figures[0], figures[1], figures[2], figures[3], (int)figures[4], figures[5]);
        }

        ArenaFigures.Line("aim cold start, {0} fresh processes: lobby's first frame {1:0} to {2:0} ms (aim at most 800 ms); Battle press to the first frame of play {3:0.0} to {4:0.0} ms (aim at most 150 ms), its longest frame {5:0.0} ms (aim at most 50 ms); first 10 s of play: longest frame {6:0.00} ms, {7} frames over 8 ms (aim none)",
            samples, lobby.Min(), lobby.Max(), press.Min(), press.Max(), pressLongest.Max(), playLongest.Max(), playOver.Max());
        return 0;
    }

    private static double[]? Sample(bool warmUp)
    {
        var program = Environment.ProcessPath!;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            start.ArgumentList.Add(typeof(ColdStart).Assembly.Location);
        }

        start.ArgumentList.Add("arena");
        start.ArgumentList.Add("--cold-sample");
        if (warmUp)
        {
            start.ArgumentList.Add("--cold-warm-up");
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Marker, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"A cold-start sample failed (exit code {process.ExitCode}):\n{output}");
            return null;
        }

        return line[Marker.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>One sample, in this process: prints its figures on one line for the process that started it.</summary>
    public static int Measure(bool warmUp)
    {
        var processStart = Process.GetCurrentProcess().StartTime;
        var data = Path.Combine(Path.GetTempPath(), "ironbrawl-cold-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(new EngineOptions { PersistentDataPath = data, RandomSeed = 1, InMemoryPreferences = true, Logger = new Logger { WriteToConsole = false } });
            var engine = host.Engine;
            engine.GetService<Display>().SetSize(1280, 720);
            GameLaunch.Prepare(engine, LobbyScene.Name, offline: true, askConsent: false);
            if (warmUp)
            {
                BattleWarmUp.StartAfterFirstFrame(engine);
            }

            host.Step();
            var lobbyMs = (DateTime.Now - processStart).TotalMilliseconds;

            var pace = new Pacer();
            for (var i = 0; i < IdleFrames; i++)
            {
                pace.Frame(host);
            }

            var pressed = Stopwatch.GetTimestamp();
            engine.FindAll<Button>().First(b => b.SceneObject.Name == "Battle Button" && b.SceneObject.ActiveInHierarchy).OnClick.Invoke();
            var pressLongest = 0.0;
            var lobby = engine.ActiveScene;
            var guard = 0;
            while (ReferenceEquals(engine.ActiveScene, lobby) || engine.Scenes.ActiveSceneName == LobbyScene.Name)
            {
                pressLongest = Math.Max(pressLongest, pace.Frame(host));
                if (++guard > 60 * 30)
                {
                    throw new InvalidOperationException("The Battle button opened no arena within 30 s.");
                }
            }

            // The arena's first frame, which starts its objects.
            pressLongest = Math.Max(pressLongest, pace.Frame(host));
            var pressMs = FrameTimes.Milliseconds(Stopwatch.GetTimestamp() - pressed);

            var play = new FrameTimes(PlayFrames);
            for (var i = 0; i < PlayFrames; i++)
            {
                play.Add((long)(pace.Frame(host) * Stopwatch.Frequency / 1000));
            }

            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}{1:0.0} {2:0.00} {3:0.00} {4:0.00} {5} {6:0.00}",
                Marker, lobbyMs, pressMs, pressLongest, play.Max(), play.Over(8), play.Percentile(0.99)));
            return 0;
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>Runs frames no faster than 60 a second, as the capped window does, and returns each frame's own time in milliseconds.</summary>
    private sealed class Pacer
    {
        private long _next = Stopwatch.GetTimestamp();

        public double Frame(HeadlessHost host)
        {
            while (Stopwatch.GetTimestamp() < _next)
            {
                var left = FrameTimes.Milliseconds(_next - Stopwatch.GetTimestamp());
                if (left > 2)
                {
                    Thread.Sleep(1);
                }
            }

            var start = Stopwatch.GetTimestamp();
            host.Step();
            var end = Stopwatch.GetTimestamp();
            _next = Math.Max(_next + (long)(FrameSeconds * Stopwatch.Frequency), end);
            return FrameTimes.Milliseconds(end - start);
        }
    }
}
