/*
 * Draws a finished report as one PNG with two plots side by side. Save lays out the pair, lets
 * DrawTimes fill the left and DrawOutcomes the right, then writes the file. Both only read the
 * report, whose constructor guarantees at least one battle.
 */
using ScottPlot;

namespace Ironbrawl.Simulation;

/// <summary>A picture of a simulation: the histogram of battle times, won and lost apart, beside the outcomes with the win rate's interval.</summary>
public static class SimulationPlot
{
    private const int Bins = 20;

    public static void Save(SimulationReport report, string path)
    {
        ArgumentNullException.ThrowIfNull(report);
        var layout = new Multiplot();
        layout.AddPlots(2);
        layout.Layout = new ScottPlot.MultiplotLayouts.Columns();
        DrawTimes(layout.GetPlot(0), report);
        DrawOutcomes(layout.GetPlot(1), report);
        layout.SavePng(path, 1200, 500);
    }

    private static void DrawTimes(Plot plot, SimulationReport report)
    {
        var finished = report.Battles.Where(b => b.Outcome != BattleOutcome.Unfinished).ToList();
        plot.Title("Battle time");
        plot.XLabel("seconds");
        plot.YLabel("battles");
        // With no finished battle Min and Max would throw, so the plot keeps its title and axis
        // labels but gets no bars.
        if (finished.Count == 0)
        {
            return;
        }

        // The range spans both outcomes, so won and lost battles share the same bins and their
        // translucent bars can be compared where they overlap.
        var lowest = finished.Min(b => b.Seconds);
        var highest = finished.Max(b => b.Seconds);
        // Times from 10 to 50 s give bins of 2 s. The 0.5 s floor keeps the width above zero when
        // all battles took equally long.
        var width = Math.Max((highest - lowest) / Bins, 0.5);
        foreach (var (outcome, colour) in new[] { (BattleOutcome.Won, Colors.SeaGreen), (BattleOutcome.Lost, Colors.IndianRed) })
        {
            // One slot more than Bins, because the longest battle falls on the upper edge: (50 -
            // 10) / 2 is index 20.
            var counts = new double[Bins + 1];
            foreach (var battle in finished.Where(b => b.Outcome == outcome))
            {
                counts[Math.Min((int)((battle.Seconds - lowest) / width), Bins)]++;
            }

            var bars = Enumerable.Range(0, Bins + 1).Where(i => counts[i] > 0)
                .Select(i => new Bar { Position = lowest + ((i + 0.5) * width), Value = counts[i], Size = width * 0.9, FillColor = colour.WithAlpha(0.7) }).ToList();
            plot.Add.Bars(bars).LegendText = outcome.ToString().ToLowerInvariant();
        }

        plot.ShowLegend();
    }

    private static void DrawOutcomes(Plot plot, SimulationReport report)
    {
        plot.Title(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Win rate {0:0.0} % ({1:0.0} to {2:0.0} %)", report.WinRate * 100, report.WinRateLow * 100, report.WinRateHigh * 100));
        plot.YLabel("share of battles, %");
        var outcomes = new[] { (BattleOutcome.Won, report.Won, Colors.SeaGreen), (BattleOutcome.Lost, report.Lost, Colors.IndianRed), (BattleOutcome.Unfinished, report.Unfinished, Colors.Gray) };
        var bars = outcomes.Select((o, i) => new Bar
        {
            Position = i,
            Value = 100.0 * o.Item2 / report.Battles.Count,
            FillColor = o.Item3,
        }).ToList();
        plot.Add.Bars(bars);
        // Drawn at x = 0, the position of the won bar, since the interval belongs to the win rate.
        var interval = plot.Add.Line(0, report.WinRateLow * 100, 0, report.WinRateHigh * 100);
        interval.LineWidth = 3;
        interval.LineColor = Colors.Black;
        plot.Axes.Bottom.SetTicks(Enumerable.Range(0, outcomes.Length).Select(i => (double)i).ToArray(), outcomes.Select(o => o.Item1.ToString().ToLowerInvariant()).ToArray());
        plot.Axes.SetLimitsY(0, 100);
    }
}
