/*
 * Draws a finished CareerReport as one PNG of six plots, two rows of three. Save turns the
 * report's by-battle rows into arrays that share one x axis, the battle number, and passes them to
 * Band for a curve inside a shaded range or to Lines for plain curves; both label the plot through
 * Axes. The sixth plot is filled by DrawMilestones from the milestone rows instead. The statistics
 * come ready from the report, so only scaling, order and labels are decided here.
 */
using System.Globalization;
using ScottPlot;

namespace Ironbrawl.Simulation.Career;

/// <summary>
/// The curves of a set of careers by battle number: the win rate in its 95 % interval, the coins held
/// between their 10th and 90th percentiles, the parts' levels, the arena reached and the cars owned;
/// and the battles to each milestone, median with its 10th to 90th percentiles.
/// </summary>
public static class CareerPlot
{
    public static void Save(CareerReport report, string path)
    {
        ArgumentNullException.ThrowIfNull(report);
        var layout = new Multiplot();
        layout.AddPlots(6);
        layout.Layout = new ScottPlot.MultiplotLayouts.Grid(2, 3);
        var rows = report.ByBattle;
        var x = rows.Select(r => (double)r.Number).ToArray();
        // The report holds shares from 0 to 1, so the rate and both interval ends are multiplied
        // by 100 to fit the axis fixed at 0 to 100 below: a rate of 0.25 is drawn at 25.
        Band(layout.GetPlot(0), "Win rate", "won, %", x, rows.Select(r => r.WinRate * 100).ToArray(), rows.Select(r => r.WinLow * 100).ToArray(), rows.Select(r => r.WinHigh * 100).ToArray(), Colors.SeaGreen);
        layout.GetPlot(0).Axes.SetLimitsY(0, 100);
        Band(layout.GetPlot(1), "Coins held", "coins", x, rows.Select(r => r.CoinsMedian).ToArray(), rows.Select(r => r.CoinsLow).ToArray(), rows.Select(r => r.CoinsHigh).ToArray(), Colors.DarkGoldenRod);
        Lines(layout.GetPlot(2), "Part levels on the car", "level", x, ("mean", rows.Select(r => r.MeanLevel).ToArray(), Colors.SteelBlue), ("top", rows.Select(r => r.TopLevel).ToArray(), Colors.Purple));
        Lines(layout.GetPlot(3), "Arena reached", "arena (mean)", x, ("arena", rows.Select(r => r.ArenaReached).ToArray(), Colors.IndianRed));
        Lines(layout.GetPlot(4), "Cars owned", "cars (mean)", x, ("cars", rows.Select(r => r.CarsOwned).ToArray(), Colors.DarkOrange));
        DrawMilestones(layout.GetPlot(5), report);
        layout.SavePng(path, 1800, 1000);
    }

    private static void Band(Plot plot, string title, string unit, double[] x, double[] middle, double[] low, double[] high, Color colour)
    {
        Axes(plot, title, unit);
        // Added before the line so that the curve is drawn over its band.
        var band = plot.Add.FillY(x, low, high);
        band.FillColor = colour.WithAlpha(0.25);
        band.LineWidth = 0;
        plot.Add.ScatterLine(x, middle, colour).LineWidth = 2;
    }

    private static void Lines(Plot plot, string title, string unit, double[] x, params (string Name, double[] Y, Color Colour)[] lines)
    {
        Axes(plot, title, unit);
        foreach (var (name, y, colour) in lines)
        {
            var line = plot.Add.ScatterLine(x, y, colour);
            line.LineWidth = 2;
            // A single curve is already named by the plot's title, so legend texts and the legend
            // appear just for two or more.
            if (lines.Length > 1)
            {
                line.LegendText = name;
            }
        }

        if (lines.Length > 1)
        {
            plot.ShowLegend();
        }
    }

    private static void Axes(Plot plot, string title, string unit)
    {
        plot.Title(title);
        plot.XLabel("battle");
        plot.YLabel(unit);
    }

    /// <summary>Bars across, one per milestone reached by any career, named at the left, first at the top.</summary>
    private static void DrawMilestones(Plot plot, CareerReport report)
    {
        // Rows no career reached have no percentiles to draw and are dropped. Positions count
        // upwards from the bottom, hence the reversal: of three rows the first gets position 2,
        // the top, and affordable cars end up below the milestones.
        var milestones = report.Milestones.Concat(report.Affordable).Where(m => m.Reached > 0).Reverse().ToList();
        plot.Title("Battles to each milestone");
        plot.XLabel("battles before it (median, 10-90 %)");
        var bars = plot.Add.Bars(milestones.Select((m, i) => new Bar { Position = i, Value = m.BattlesMedian, FillColor = Colors.SteelBlue }).ToList());
        bars.Horizontal = true;
        foreach (var (m, i) in milestones.Select((m, i) => (m, i)))
        {
            // The whisker lies at the bar's own position i and spans the 10th to 90th percentiles.
            var whisker = plot.Add.Line(m.BattlesLow, i, m.BattlesHigh, i);
            whisker.LineWidth = 3;
            whisker.LineColor = Colors.Black;
        }

        // The name stands alone when all careers got there; otherwise the share follows, as in
        // "name (7/10)", because the bar then describes those 7 careers and not the 10.
        var labels = milestones.Select(m => m.Reached == m.Careers ? m.Name : string.Format(CultureInfo.InvariantCulture, "{0} ({1}/{2})", m.Name, m.Reached, m.Careers)).ToArray();
        plot.Axes.Left.SetTicks(Enumerable.Range(0, milestones.Count).Select(i => (double)i).ToArray(), labels);
    }
}
