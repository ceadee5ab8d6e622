/*
 * Condenses career records into rows once, in the constructor, and then prints them as text tables
 * or as CSV. Row, Arena, Reached and Afford each pick the matching battles or milestones out of
 * Careers, and the last two share Milestone for their percentiles; intervals and percentiles are
 * computed by SimulationReport. Table reads the finished rows, while WriteCsv goes back to the
 * single battles. Text is formatted through F in the invariant culture, so the output does not
 * depend on the machine's settings.
 */
using System.Globalization;
using System.Text;

namespace Ironbrawl.Simulation.Career;

/// <summary>
/// The figures of a set of careers: by battle number, the win rate (with its 95 % Wilson interval),
/// the coins held, the parts' levels, the arena reached and the cars owned; by arena, its win rate and
/// that of its first battle; and the battles and play time to each arena and each car (median and
/// 10th to 90th percentiles), with the share of careers that got there.
/// </summary>
public sealed class CareerReport
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public CareerReport(CareerSettings settings, IReadOnlyList<CareerRecord> careers)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(careers);
        // Single careers without battles are accepted as long as another has some: they add
        // nothing to the battle rows but still count among the careers of a milestone.
        if (careers.Count == 0 || careers.All(c => c.Battles.Count == 0))
        {
            throw new ArgumentException("A report needs at least one battle.", nameof(careers));
        }

        Settings = settings;
        // Careers and Game must be set before the rows below, since the helpers that build them
        // read both. Sorting by career number makes the output independent of the order in which
        // the careers were handed in.
        Careers = careers.OrderBy(c => c.Career).ToList();
        // The lowest-numbered career's arenas and cars stand for the whole set: arena indexes and
        // milestone names of the other careers are looked up against these lists.
        Game = Careers[0].Game;
        // Rows run to the length of the longest career, so each has at least one battle behind it
        // and the averages in Row never meet an empty list. Later rows may rest on fewer careers.
        ByBattle = Enumerable.Range(1, Careers.Max(c => c.Battles.Count)).Select(Row).ToList();
        Arenas = Game.Arenas.Select((title, index) => Arena(index, title)).ToList();
        // The names are built by the same CareerPlayer methods that made the keys of the records'
        // milestones; a differing string would count as not reached.
        Milestones = Game.Arenas.Select(CareerPlayer.ArenaMilestone).Concat(Game.Cars.Select(car => CareerPlayer.CarMilestone(car.Name))).Select(Reached).ToList();
        // The first car is skipped because a career starts with it and its price says nothing
        // about progress.
        Affordable = Game.Cars.Skip(1).Select(car => Afford(car.Name, car.Price)).ToList();
    }

    public CareerSettings Settings { get; }

    public IReadOnlyList<CareerRecord> Careers { get; }

    public CareerRecord.Content Game { get; }

    public IReadOnlyList<BattleRow> ByBattle { get; }

    public IReadOnlyList<ArenaRow> Arenas { get; }

    public IReadOnlyList<MilestoneRow> Milestones { get; }

    /// <summary>For each car after the first, the battles until the coins earned from the start covered its price.</summary>
    public IReadOnlyList<MilestoneRow> Affordable { get; }

    /// <summary>Battle number <paramref name="Number"/> across the careers that played it; levels are the parts on the car taken.</summary>
    public sealed record BattleRow(int Number, int Careers, int Won, double WinLow, double WinHigh, double CoinsMedian, double CoinsLow, double CoinsHigh, double MeanLevel, double TopLevel, double ArenaReached, double CarsOwned)
    {
        public double WinRate => (double)Won / Careers;
    }

    /// <summary>An arena's battles in all careers, and the first battle each career played there.</summary>
    public sealed record ArenaRow(string Title, int Battles, int Won, int FirstBattles, int FirstWon)
    {
        /// <summary>
        /// An arena nobody played gives NaN rather than 0, so that Percent prints "-" and it is not
        /// mistaken for one where all battles were lost.
        /// </summary>
        public double WinRate => Battles == 0 ? double.NaN : (double)Won / Battles;

        public double FirstWinRate => FirstBattles == 0 ? double.NaN : (double)FirstWon / FirstBattles;
    }

    /// <summary>How many careers got to a milestone, and in how many battles and seconds of play (medians and 10th to 90th percentiles).</summary>
    public sealed record MilestoneRow(string Name, int Reached, int Careers, double BattlesMedian, double BattlesLow, double BattlesHigh, double TimeMedian, double TimeLow, double TimeHigh);

    /// <summary>The tables, the same text for the same careers.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        // Either limit may be missing, but not both: without Battles, Hours is read
        // unconditionally and a null there throws.
        var length = Settings.Battles is { } battles
            ? Settings.Hours is { } both ? F("{0} battles or {1:0.##} h of play", battles, both) : F("{0} battles", battles)
            : F("{0:0.##} h of play", Settings.Hours!.Value);
        text.AppendLine(F("careers   {0} from seed {1}, each {2}; driver {3}; policy: {4}", Careers.Count, Settings.Seed, length, Settings.DriverName, Settings.Policy.Label));
        // PlayTime is a running total in seconds, so a career's last battle holds its whole
        // length: careers ending at 5400 s and 1800 s add up to 2.0 h.
        text.AppendLine(F("played    {0} battles, {1:0.0} h of play in all", Careers.Sum(c => c.Battles.Count), Careers.Sum(c => c.Battles.Count == 0 ? 0 : c.Battles[^1].PlayTime) / 3600));
        text.AppendLine();
        text.AppendLine("by battle (coins held after it: median, 10th-90th percentile; levels of the parts on the car taken: mean, top; arena reached and cars owned: mean)");
        var rows = new List<string[]> { new[] { "battle", "careers", "won %", "95 % interval", "coins", "10-90 %", "level", "top", "arena", "cars" } };
        rows.AddRange(ByBattle.Select(r => new[]
        {
            F("{0}", r.Number), F("{0}", r.Careers), F("{0:0.0}", r.WinRate * 100), F("{0:0.0}-{1:0.0}", r.WinLow * 100, r.WinHigh * 100),
            F("{0:0}", r.CoinsMedian), F("{0:0}-{1:0}", r.CoinsLow, r.CoinsHigh), F("{0:0.00}", r.MeanLevel), F("{0:0.00}", r.TopLevel), F("{0:0.00}", r.ArenaReached), F("{0:0.00}", r.CarsOwned),
        }));
        Columns(text, rows);
        text.AppendLine();
        text.AppendLine("by arena (its first battle: the first each career played there)");
        rows = new List<string[]> { new[] { "arena", "battles", "won %", "95 % interval", "first battles", "first won %", "95 % interval" } };
        rows.AddRange(Arenas.Select(a =>
        {
            var (low, high) = SimulationReport.Wilson(a.Won, a.Battles);
            var (firstLow, firstHigh) = SimulationReport.Wilson(a.FirstWon, a.FirstBattles);
            return new[]
            {
                a.Title, F("{0}", a.Battles), Percent(a.WinRate), a.Battles == 0 ? "-" : F("{0:0.0}-{1:0.0}", low * 100, high * 100),
                F("{0}", a.FirstBattles), Percent(a.FirstWinRate), a.FirstBattles == 0 ? "-" : F("{0:0.0}-{1:0.0}", firstLow * 100, firstHigh * 100),
            };
        }));
        Columns(text, rows);
        text.AppendLine();
        text.AppendLine("milestones (battles played before it and play time to it: median, 10th-90th percentile, of the careers that got there)");
        rows = new List<string[]> { new[] { "milestone", "reached", "battles", "10-90 %", "minutes", "10-90 %" } };
        // With no career there, the figures have no meaning and dashes are printed. Times are kept
        // in seconds and divided by 60 here, so 90 s shows as 1.5 minutes.
        rows.AddRange(Milestones.Concat(Affordable).Select(m => new[]
        {
            m.Name, F("{0} of {1}", m.Reached, m.Careers),
            m.Reached == 0 ? "-" : F("{0:0.#}", m.BattlesMedian), m.Reached == 0 ? "-" : F("{0:0.#}-{1:0.#}", m.BattlesLow, m.BattlesHigh),
            m.Reached == 0 ? "-" : F("{0:0.0}", m.TimeMedian / 60), m.Reached == 0 ? "-" : F("{0:0.0}-{1:0.0}", m.TimeLow / 60, m.TimeHigh / 60),
        }));
        Columns(text, rows);
        return text.ToString();
    }

    /// <summary>One row per battle of every career, with a header.</summary>
    public void WriteCsv(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteLine("career,battle,arena,arena_reached,outcome,seconds,car,part_levels,cars_owned,coins_earned,coins_held,ad_watched,play_time");
        foreach (var career in Careers)
        {
            foreach (var b in career.Battles)
            {
                // Arena indexes are written as titles. The part levels are joined by commas, so
                // their quotes keep a car with levels 3, 2 and 2 in one column.
                writer.WriteLine(F("{0},{1},\"{2}\",\"{3}\",{4},{5:0.###},{6},\"{7}\",{8},{9},{10},{11},{12:0.###}",
                    career.Career, b.Number, Game.Arenas[b.Arena], Game.Arenas[b.ArenaReached], b.Outcome.ToString().ToLowerInvariant(), b.Seconds, b.Car,
                    string.Join(",", b.PartLevels.Select(l => l.ToString(Invariant))), b.CarsOwned, b.CoinsEarned, b.CoinsHeld, b.AdWatched ? 1 : 0, b.PlayTime));
            }
        }
    }

    /// <summary>
    /// Battle numbers start at 1 and list indexes at 0, hence number - 1. Careers that ended
    /// earlier are left out, so the win rate, interval and averages are over those that played this
    /// battle. A car without parts counts as level 0, and the zero-based arena reached is raised by
    /// one: careers at indexes 0 and 1 average 1.5.
    /// </summary>
    private BattleRow Row(int number)
    {
        var played = Careers.Where(c => c.Battles.Count >= number).Select(c => c.Battles[number - 1]).ToList();
        var won = played.Count(b => b.Outcome == BattleOutcome.Won);
        var (low, high) = SimulationReport.Wilson(won, played.Count);
        var coins = played.Select(b => (double)b.CoinsHeld).Order().ToList();
        return new BattleRow(
            number, played.Count, won, low, high,
            SimulationReport.Percentile(coins, 0.5), SimulationReport.Percentile(coins, 0.1), SimulationReport.Percentile(coins, 0.9),
            played.Average(b => b.PartLevels.Count == 0 ? 0 : b.PartLevels.Average()),
            played.Average(b => b.PartLevels.Count == 0 ? 0 : b.PartLevels.Max()),
            played.Average(b => b.ArenaReached + 1.0),
            played.Average(b => (double)b.CarsOwned));
    }

    /// <summary>
    /// Battles are in playing order, so FirstOrDefault finds a career's first one in the arena, or
    /// null, which OfType drops. A career that lost there once and then won twice adds 3 battles
    /// and 2 wins to the totals, but 1 first battle and 0 first wins.
    /// </summary>
    private ArenaRow Arena(int index, string title)
    {
        var battles = Careers.SelectMany(c => c.Battles).Where(b => b.Arena == index).ToList();
        var first = Careers.Select(c => c.Battles.FirstOrDefault(b => b.Arena == index)).OfType<CareerBattle>().ToList();
        return new ArenaRow(title, battles.Count, battles.Count(b => b.Outcome == BattleOutcome.Won), first.Count, first.Count(b => b.Outcome == BattleOutcome.Won));
    }

    /// <summary>
    /// A career that lacks the key yields null and is dropped, so the list's length is the number
    /// of careers that got there.
    /// </summary>
    private MilestoneRow Reached(string name)
    {
        var reached = Careers.Select(c => c.Milestones.GetValueOrDefault(name)).OfType<CareerRecord.Milestone>().ToList();
        return Milestone(name, reached.Select(m => (double)m.Battles).ToList(), reached.Select(m => m.PlayTime).ToList());
    }

    /// <summary>
    /// Uses the coins earned since the start, spent or not, so a car can be affordable in a career
    /// that never bought it, and earlier than the purchase in one that did.
    /// </summary>
    private MilestoneRow Afford(string car, int price)
    {
        var reached = Careers.Select(c => c.Affordable(price)).OfType<CareerRecord.Milestone>().ToList();
        return Milestone(F("{0} affordable ({1} coins)", car, price), reached.Select(m => (double)m.Battles).ToList(), reached.Select(m => m.PlayTime).ToList());
    }

    /// <summary>
    /// Sorts both lists in place, each by itself, so the median battles and the median time may
    /// belong to different careers. The callers pass fresh lists, which leaves the records
    /// untouched.
    /// </summary>
    private MilestoneRow Milestone(string name, List<double> battles, List<double> times)
    {
        battles.Sort();
        times.Sort();
        return new MilestoneRow(
            name, battles.Count, Careers.Count,
            SimulationReport.Percentile(battles, 0.5), SimulationReport.Percentile(battles, 0.1), SimulationReport.Percentile(battles, 0.9),
            SimulationReport.Percentile(times, 0.5), SimulationReport.Percentile(times, 0.1), SimulationReport.Percentile(times, 0.9));
    }

    /// <summary>
    /// Widths come from the longest cell of each column, the header in row 0 included, so all rows
    /// need as many cells as the header. Names in the first column are aligned left and figures
    /// right: "7.0" under "won %" gets two spaces in front.
    /// </summary>
    private static void Columns(StringBuilder text, List<string[]> rows)
    {
        var widths = Enumerable.Range(0, rows[0].Length).Select(i => rows.Max(r => r[i].Length)).ToArray();
        foreach (var row in rows)
        {
            text.AppendLine(string.Join("  ", row.Select((cell, i) => i == 0 ? cell.PadRight(widths[i]) : cell.PadLeft(widths[i]))).TrimEnd());
        }
    }

    private static string Percent(double rate) => double.IsNaN(rate) ? "-" : F("{0:0.0}", rate * 100);

    /// <summary>
    /// The invariant culture keeps the decimal point a point; a decimal comma would split the
    /// unquoted numbers of the CSV into extra columns.
    /// </summary>
    private static string F(string format, params object[] values) => string.Format(Invariant, format, values);
}
