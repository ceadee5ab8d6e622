/*
 * Gathers the totals of one headless arena run and turns them into the printed lines for aims 1 to
 * 4. ArenaSimulation.Measure creates it with the number of measured frames, adds to the sums frame
 * by frame and sets the wall time after its loop; Print then only reads them. A measured frame
 * counts as play, match end or restart, and the bare-copy sums are taken between frames, outside
 * their timings. Tick sums are read as Stopwatch ticks.
 */
using System.Diagnostics;
using System.Globalization;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>What one arena run measured, split into frames of play, the frames that ended a match and those that restarted it.</summary>
internal sealed class ArenaFigures
{
    public int Frames { get; init; }

    /// <summary>
    /// Spans the whole measured loop, including the bare copies and forced collections, so it
    /// exceeds the sum of the frame times.
    /// </summary>
    public double WallSeconds { get; set; }

    public int PlayFrames { get; set; }

    public long PlayTicks { get; set; }

    public long PlayBytes { get; set; }

    public int PlayCollections { get; set; }

    public long PlaySimulationTicks { get; set; }

    public long PlayFixedTicks { get; set; }

    public int PlaySteps { get; set; }

    public int Restarts { get; set; }

    /// <summary>
    /// Holds two frames per restart, the one that replaces the scene and the next, while Restarts
    /// counts only the first; the printed mean is thus the cost of both.
    /// </summary>
    public long RestartTicks { get; set; }

    public long RestartBytes { get; set; }

    public int MatchEnds { get; set; }

    public long MatchEndBytes { get; set; }

    public long BareTicks { get; set; }

    public int BareSteps { get; set; }

    public void Print(int bots)
    {
        var simulated = Frames / 60.0;
        var frameMs = Milliseconds(PlayTicks) / Math.Max(PlayFrames, 1);
        // With 10 ticks of play of which 8 were simulation, this is 1 - 8/10 = 0.2, printed as
        // 20.0 %.
        var outside = PlayTicks == 0 ? 0 : 1 - ((double)PlaySimulationTicks / PlayTicks);
        var fixedMs = Milliseconds(PlayFixedTicks) / Math.Max(PlaySteps, 1);
        var bareMs = Milliseconds(BareTicks) / Math.Max(BareSteps, 1);
        Line("arena with {0} bots: {1:0.0} s simulated in {2:0.00} s = {3:0.0} simulated seconds per second; {4:0.000} ms per frame of play",
            bots, simulated, WallSeconds, simulated / WallSeconds, frameMs);
        Line("aim 1, physics engine is the floor: {0:0.0} % of a frame of play is outside the engine's own step ({1:0.000} of {2:0.000} ms; aim at most 30 %)",
            outside * 100, frameMs - (Milliseconds(PlaySimulationTicks) / Math.Max(PlayFrames, 1)), frameMs);
        Line("aim 2, no garbage in play: {0:0} bytes allocated per frame of play, {1} gen-0 collections over {2} frames of play (aim 0 and 0)",
            (double)PlayBytes / Math.Max(PlayFrames, 1), PlayCollections, PlayFrames);
        Line("        frames of play leave out the frames that restart the match and those that end one (its result decided, the result shown and its report sent): {0} match ends, {1:0.0} KB allocated each",
            MatchEnds, MatchEnds == 0 ? 0 : MatchEndBytes / 1024.0 / MatchEnds);
        Line("aim 3, restarts: {0} in the run, {1:0.00} ms and {2:0} KB allocated each",
            Restarts, Restarts == 0 ? 0 : Milliseconds(RestartTicks) / Restarts, Restarts == 0 ? 0 : RestartBytes / 1024.0 / Restarts);
        // The ratio prints as 0 when no bare copy was stepped, which happens in runs of 30
        // measured frames or fewer.
        Line("aim 4, fixed step against bare Jitter2: {0:0.000} ms per arena step, {1:0.000} ms per step of a bare copy of its bodies = {2:0.00}x (aim at most 2x)",
            fixedMs, bareMs, bareMs == 0 ? 0 : fixedMs / bareMs);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static void Line(string format, params object[] values) => Console.WriteLine(string.Format(CultureInfo.InvariantCulture, format, values));
}
