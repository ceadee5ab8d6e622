/*
 * Collects the raw totals of one arena pass and turns them into the printed report.
 * ArenaSimulation.Play files each measured frame under play, match end or restart, and adds
 * stopwatch ticks, bytes and counts to the matching properties. Once two passes are complete,
 * Print runs on the clean one and takes the timed one as an argument. Frame times, allocation and
 * restarts come from its own totals, while the bare-copy and filter costs come from the other's.
 * Averages are worked out only on reading, so the totals must be filled before Print is called.
 */
using System.Globalization;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>
/// What one arena run measured, split into frames of play, the frames that ended a match and those
/// that restarted it. The clean pass gives the frame times, allocation and restarts; the pass with
/// bare copies and timed filters gives the step's split, as neither can be measured without
/// disturbing the other.
/// </summary>
internal sealed class ArenaFigures(int frames)
{
    public int Frames { get; } = frames;

    public FrameTimes PlayTimes { get; } = new(frames);

    public double WallSeconds { get; set; }

    public long PlayTicks { get; set; }

    public long PlayBytes { get; set; }

    /// <summary>
    /// Growth of GC.CollectionCount(0) across play frames, which also counts collections of higher
    /// generations, since those include generation 0.
    /// </summary>
    public int PlayCollections { get; set; }

    public long PlaySimulationTicks { get; set; }

    public long PlayFilterTicks { get; set; }

    public long PlayFilterCalls { get; set; }

    public long PlayPrepareTicks { get; set; }

    public long PlayReportTicks { get; set; }

    public long PlayFixedTicks { get; set; }

    public int PlaySteps { get; set; }

    /// <summary>
    /// Frames of play that passed with the result already decided. They are a subset of PlayFrames,
    /// so their bytes are in PlayBytes as well as ResultBytes.
    /// </summary>
    public int ResultFrames { get; set; }

    public long ResultBytes { get; set; }

    public int Restarts { get; set; }

    /// <summary>
    /// Sums two frames for each restart, the one that replaces the scene and the one after it,
    /// while Restarts rises only on the first. Frames of 30 ms and 10 ms therefore print as one
    /// restart of 40 ms.
    /// </summary>
    public long RestartTicks { get; set; }

    public long RestartBytes { get; set; }

    public int RestartCollections { get; set; }

    /// <summary>
    /// The frame that decides a result is kept out of the play totals, and only its allocation is
    /// recorded, not its time.
    /// </summary>
    public int MatchEnds { get; set; }

    public long MatchEndBytes { get; set; }

    /// <summary>
    /// Filled only in the timed pass, from copies that first take two unmeasured steps.
    /// </summary>
    public long BareTicks { get; set; }

    public int BareSteps { get; set; }

    public long BareThreadedTicks { get; set; }

    public int PlayFrames => PlayTimes.Count;

    /// <summary>
    /// The divisor is at least 1, so a run without play frames gives 0 rather than NaN.
    /// </summary>
    public double FrameMs => FrameTimes.Milliseconds(PlayTicks) / Math.Max(PlayFrames, 1);

    public double BytesPerFrame => (double)PlayBytes / Math.Max(PlayFrames, 1);

    /// <summary>Prints the run's aims: <paramref name="timed"/> is the pass with bare copies and timed filters over the same play.</summary>
    public void Print(string arena, int bots, ArenaFigures timed)
    {
        // Counts every frame after the warm-up at 60 a simulated second, restarts included, to
        // match what WallSeconds covers: 3600 frames are 60 s.
        var simulated = Frames / 60.0;
        var median = PlayTimes.Percentile(0.5);
        var p99 = PlayTimes.Percentile(0.99);
        var stepMs = FrameTimes.Milliseconds(PlayFixedTicks) / Math.Max(PlaySteps, 1);
        var bareMs = FrameTimes.Milliseconds(timed.BareTicks) / Math.Max(timed.BareSteps, 1);
        // Scales a cost per step to a cost per frame. With 500 steps in 600 frames it is 0.83, so
        // a bare step of 0.6 ms allows 0.5 ms a frame, and a 0.55 ms frame prints as 1.10x.
        var stepsPerFrame = (double)PlaySteps / Math.Max(PlayFrames, 1);
        var simulationMs = FrameTimes.Milliseconds(timed.PlaySimulationTicks) / Math.Max(timed.PlaySteps, 1);
        var filterMs = FrameTimes.Milliseconds(timed.PlayFilterTicks) / Math.Max(timed.PlaySteps, 1);
        // Share of play time not spent in Jitter2's step: 0.4 ms of stepping in a 1 ms frame gives
        // 0.6, printed as 60 %.
        var outside = PlayTicks == 0 ? 0 : 1 - ((double)PlaySimulationTicks / PlayTicks);
        Line("{0} with {1} bots: {2:0.0} s simulated in {3:0.00} s = {4:0.0} simulated seconds per second; {5} frames of play, {6:0.00} steps a frame",
            arena, bots, simulated, WallSeconds, simulated / WallSeconds, PlayFrames, stepsPerFrame);
        Line("  frame of play: mean {0:0.000} ms, p50 {1:0.000}, p99 {2:0.000}, p99.9 {3:0.000}, max {4:0.000} ms; aim p99 at most 1.5x the median: {5:0.00}x",
            FrameMs, median, p99, PlayTimes.Percentile(0.999), PlayTimes.Max(), median == 0 ? 0 : p99 / median);
        Line("  aim no garbage in play: {0:0.0} bytes allocated per frame of play, {1} gen-0 collections over {2} frames (aim 0 and 0); the result screen's {3} frames {4:0.0} bytes each",
            BytesPerFrame, PlayCollections, PlayFrames, ResultFrames, ResultFrames == 0 ? 0 : (double)ResultBytes / ResultFrames);
        Line("  aim the frame at most 1.1x the bare step per frame: {0:0.000} ms a frame against {1:0.000} ms of bare Jitter2 steps ({2:0.000} ms x {3:0.00}) = {4:0.00}x",
            FrameMs, bareMs * stepsPerFrame, bareMs, stepsPerFrame, bareMs == 0 ? 0 : FrameMs / (bareMs * stepsPerFrame));
        // Divides by the same BareSteps as the single-threaded copy, because both copies take
        // equally many measured steps.
        var threadedMs = FrameTimes.Milliseconds(timed.BareThreadedTicks) / Math.Max(timed.BareSteps, 1);
        Line("  fixed step {0:0.000} ms against {1:0.000} ms of a bare copy of its bodies = {2:0.00}x; {3:0.0} % of a frame outside Jitter2's step; the bare copy on Jitter2's {4} worker threads {5:0.000} ms a step",
            stepMs, bareMs, bareMs == 0 ? 0 : stepMs / bareMs, outside * 100, Jitter2.Parallelization.ThreadPool.Instance.ThreadCount, threadedMs);
        var untimedMs = FrameTimes.Milliseconds(PlaySimulationTicks) / Math.Max(PlaySteps, 1);
        var clockMs = FrameTimes.Milliseconds((long)(timed.PlayFilterCalls * ClockTicksPerCall())) / Math.Max(timed.PlaySteps, 1);
        // Timing each filter call inflates its total, so the estimated clock cost is taken off:
        // 0.30 ms measured less 0.12 ms of clock leaves 0.18 ms. The estimate can exceed a tiny
        // measurement, hence the floor at 0.
        var ownFilterMs = Math.Max(0, filterMs - clockMs);
        Line("  Jitter2's step {0:0.000} ms; with the filters timed {1:0.000} ms, of which the platform's pair rules and filters {2:0.000} ms over {3:0} calls, {4:0.000} ms of it the clock's own: the filters about {5:0.000} ms ({6:0.0} % of the step), Jitter2's own about {7:0.000} ms",
            untimedMs, simulationMs, filterMs, (double)timed.PlayFilterCalls / Math.Max(timed.PlaySteps, 1), clockMs, ownFilterMs, untimedMs == 0 ? 0 : ownFilterMs / untimedMs * 100, untimedMs - ownFilterMs);
        Line("  around Jitter2's step: {0:0.000} ms a step joining bodies, following transforms, forces, sweeping fast spheres and writing poses back; {1:0.000} ms of contact reports with the game's handlers",
            FrameTimes.Milliseconds(PlayPrepareTicks) / Math.Max(PlaySteps, 1), FrameTimes.Milliseconds(PlayReportTicks) / Math.Max(PlaySteps, 1));
        Line("  restarts without forced collections: {0}, {1:0.00} ms and {2:0} KB allocated each, {3} gen-0 collections in them; {4} match ends, {5:0.0} KB allocated each",
            Restarts, Restarts == 0 ? 0 : FrameTimes.Milliseconds(RestartTicks) / Restarts, Restarts == 0 ? 0 : RestartBytes / 1024.0 / Restarts, RestartCollections,
            MatchEnds, MatchEnds == 0 ? 0 : MatchEndBytes / 1024.0 / MatchEnds);
    }

    /// <summary>
    /// NaN marks the cost as not yet measured. It must be tested with double.IsNaN, as NaN equals
    /// nothing, itself included.
    /// </summary>
    private static double _clockTicksPerCall = double.NaN;

    /// <summary>What timing one call adds: the two clock readings around it, measured on this machine once.</summary>
    private static double ClockTicksPerCall()
    {
        if (double.IsNaN(_clockTicksPerCall))
        {
            const int Calls = 1_000_000;
            var sum = 0L;
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var i = 0; i < Calls; i++)
            {
                var begin = System.Diagnostics.Stopwatch.GetTimestamp();
                sum += System.Diagnostics.Stopwatch.GetTimestamp() - begin;
            }

            // The whole loop's time is divided by its iterations, so both readings count in full:
            // 50,000,000 ticks over the loop make 50 a call.
            _clockTicksPerCall = (double)(System.Diagnostics.Stopwatch.GetTimestamp() - start) / Calls;
        }

        return _clockTicksPerCall;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    public static void Line(string format, params object[] values) => Console.WriteLine(string.Format(CultureInfo.InvariantCulture, format, values));
}
