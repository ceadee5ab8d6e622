/*
 * Turns the results of a set of battles into summary figures, a text table and CSV rows. The
 * constructor sorts the battles by number and works out the counts, the win-rate interval and the
 * time percentiles once; the averages and the split by loadout or part level are taken from the
 * stored battles each time they are asked for. Table and WriteCsv both format through F, so their
 * numbers read the same under any system culture. Wilson and Percentile are pure helpers that hold
 * the statistics and use no instance state.
 */
using System.Globalization;
using System.Text;
using Ironbrawl.Content.Arenas;

namespace Ironbrawl.Simulation;

/// <summary>The figures of a set of battles: win rate with its 95 % interval, battle times, coins, damage and wrecks.</summary>
public sealed class SimulationReport
{
    /// <summary>
    /// The standard normal quantile that leaves 2.5 % in each tail, which makes the interval
    /// two-sided at 95 %.
    /// </summary>
    private const double Z95 = 1.959964;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public SimulationReport(SimulationSettings settings, IReadOnlyList<BattleResult> battles)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(battles);
        // WinRate divides by the count and Average throws on an empty sequence, so an empty set is
        // refused here rather than in Table.
        if (battles.Count == 0)
        {
            throw new ArgumentException("A report needs at least one battle.", nameof(battles));
        }

        Settings = settings;
        // A sorted copy: the CSV rows and the order of the loadouts follow it, and later changes
        // to the caller's list do not reach the report.
        Battles = battles.OrderBy(b => b.Battle).ToList();
        Won = Battles.Count(b => b.Outcome == BattleOutcome.Won);
        Lost = Battles.Count(b => b.Outcome == BattleOutcome.Lost);
        (WinRateLow, WinRateHigh) = Wilson(Won, Battles.Count);
        // Only battles that were won or lost give a time, while unfinished ones still count in the
        // win rate. Percentile needs ascending values, hence the Order.
        var finished = Battles.Where(b => b.Outcome != BattleOutcome.Unfinished).Select(b => b.Seconds).Order().ToList();
        MedianSeconds = Percentile(finished, 0.5);
        Percentile90Seconds = Percentile(finished, 0.9);
    }

    public SimulationSettings Settings { get; }

    public IReadOnlyList<BattleResult> Battles { get; }

    public int Won { get; }

    public int Lost { get; }

    /// <summary>
    /// Taken as the remainder, so the three counts add up to the number of battles.
    /// </summary>
    public int Unfinished => Battles.Count - Won - Lost;

    /// <summary>
    /// A fraction of all battles, with unfinished ones counted as not won: 6 won, 2 lost and 2
    /// unfinished give 0.6, not 0.75.
    /// </summary>
    public double WinRate => (double)Won / Battles.Count;

    public double WinRateLow { get; }

    public double WinRateHigh { get; }

    /// <summary>Median time of the battles that ended; NaN when none did.</summary>
    public double MedianSeconds { get; }

    /// <summary>
    /// Covers the same battles as the median and is likewise NaN when none ended, so Table tests
    /// only the median.
    /// </summary>
    public double Percentile90Seconds { get; }

    /// <summary>The table, the same text for the same battles.</summary>
    public string Table()
    {
        var rows = new List<(string Name, string Value)>
        {
            ("battles", F("{0} in {1} with {2}, driver {3}, seed {4}: {5} won, {6} lost, {7} unfinished after {8:0} s", Battles.Count, Settings.Arena, Settings.Arena == ArenaCatalog.TestArena ? F("{0} bots", Settings.Bots) : "its own bots", Settings.DriverName, Settings.Seed, Won, Lost, Unfinished, Settings.MaxBattleSeconds)),
            ("win rate", F("{0:0.0} % (95 % interval {1:0.0} to {2:0.0} %)", WinRate * 100, WinRateLow * 100, WinRateHigh * 100)),
            ("battle time", double.IsNaN(MedianSeconds) ? "no battle ended" : F("median {0:0.0} s, 90th percentile {1:0.0} s", MedianSeconds, Percentile90Seconds)),
            ("coins per battle", F("{0:0.00}", Battles.Average(b => b.Coins))),
            ("damage per battle", F("player dealt {0:0.0}, took {1:0.0}; bots dealt {2:0.0}, took {3:0.0}", Battles.Average(b => b.PlayerDamageDealt), Battles.Average(b => b.PlayerDamageTaken), Battles.Average(b => b.BotDamageDealt), Battles.Average(b => b.BotDamageTaken))),
            ("rams per battle", F("player dealt {0:0.0}, took {1:0.0}", Battles.Average(b => b.PlayerRamDealt), Battles.Average(b => b.PlayerRamTaken))),
            ("dealt by part level", ByLevel(b => b.DealtByLevel)),
            ("taken by part level", ByLevel(b => b.TakenByLevel)),
            ("win rate by loadout", string.Join("; ", WinRateByLoadout().Select(w => F("{0}: {1:0.0} % of {2}", w.Loadout, w.WinRate * 100, w.Battles)))),
            ("wrecks per battle", F("bots wrecked by the player {0:0.00}, bots by bots {1:0.00}, the player {2:0.00}", Battles.Average(b => b.BotsWreckedByPlayer), Battles.Average(b => b.BotsWreckedByBots), Battles.Average(b => b.PlayerWrecked))),
        };
        // Names are padded to the longest, now 19 characters, so with the two spaces between them
        // the values start in one column.
        var width = rows.Max(r => r.Name.Length);
        var text = new StringBuilder();
        foreach (var (name, value) in rows)
        {
            text.Append(name.PadRight(width)).Append("  ").AppendLine(value);
        }

        return text.ToString();
    }

    /// <summary>The player's loadouts in the order first played, with their battles and win rates.</summary>
    public IReadOnlyList<(string Loadout, int Battles, double WinRate)> WinRateByLoadout() =>
        Battles.GroupBy(b => b.Loadout).Select(g => (g.Key, g.Count(), (double)g.Count(b => b.Outcome == BattleOutcome.Won) / g.Count())).ToList();

    /// <summary>Damage per battle by the level of the part that fired, level 0 being a turret that is no part.</summary>
    private string ByLevel(Func<BattleResult, IReadOnlyDictionary<int, double>> of)
    {
        // The levels seen in any battle, ascending, so that each gets one entry even if only a
        // single battle had it.
        var levels = Battles.SelectMany(b => of(b).Keys).Distinct().Order().ToList();
        // A battle without the level counts as 0, so the average is over all battles: 30 damage in
        // one of two battles reads as 15.0.
        return levels.Count == 0 ? "none" : string.Join(", ", levels.Select(level => F("{0} {1:0.0}", level == 0 ? "plain" : "level " + level.ToString(Invariant), Battles.Average(b => of(b).GetValueOrDefault(level)))));
    }

    /// <summary>One row per battle, with a header.</summary>
    public void WriteCsv(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteLine("battle,seed,outcome,seconds,coins,player_damage_dealt,player_damage_taken,bot_damage_dealt,bot_damage_taken,bots_wrecked_by_player,bots_wrecked_by_bots,player_wrecked,loadout,player_ram_dealt,player_ram_taken");
        foreach (var b in Battles)
        {
            // The values must stay in the order of the header. The loadout is quoted because a
            // label such as 3,3,2 has commas of its own.
            writer.WriteLine(F("{0},{1},{2},{3:0.###},{4},{5:0.###},{6:0.###},{7:0.###},{8:0.###},{9},{10},{11},\"{12}\",{13:0.###},{14:0.###}",
                b.Battle, b.Seed, b.Outcome.ToString().ToLowerInvariant(), b.Seconds, b.Coins, b.PlayerDamageDealt, b.PlayerDamageTaken, b.BotDamageDealt, b.BotDamageTaken, b.BotsWreckedByPlayer, b.BotsWreckedByBots, b.PlayerWrecked, b.Loadout, b.PlayerRamDealt, b.PlayerRamTaken));
        }
    }

    /// <summary>Wilson score interval of a proportion at 95 %.</summary>
    public static (double Low, double High) Wilson(int successes, int trials)
    {
        // Without trials there is no proportion, and the divisions below would give NaN.
        if (trials <= 0)
        {
            return (0, 0);
        }

        var p = (double)successes / trials;
        var z2 = Z95 * Z95;
        // The centre is pulled from p towards one half, more strongly the fewer the trials. For 8
        // of 10, p is 0.8, the centre 0.717 and the half width 0.227, which gives 0.490 to 0.943.
        var centre = (p + (z2 / (2 * trials))) / (1 + (z2 / trials));
        // The 4.0 keeps the product in floating point, where trials squared could overflow an int.
        var half = Z95 * Math.Sqrt((p * (1 - p) / trials) + (z2 / (4.0 * trials * trials))) / (1 + (z2 / trials));
        // Rounding could push a bound slightly past 0 or 1 when none or all of the trials succeed.
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>Linear interpolation between the closest ranks of sorted values; NaN for none.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double fraction)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Count == 0)
        {
            return double.NaN;
        }

        // The fraction is expected within 0 to 1. For 10, 20, 30, 40 and 0.9 the rank is 2.7, so
        // the result lies 0.7 of the way from 30 to 40, which is 37.
        var rank = fraction * (sorted.Count - 1);
        var below = (int)Math.Floor(rank);
        // At the last value there is no next one, so it is interpolated with itself.
        var above = Math.Min(below + 1, sorted.Count - 1);
        return sorted[below] + ((sorted[above] - sorted[below]) * (rank - below));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point; a decimal comma would split CSV
    /// fields.
    /// </summary>
    private static string F(string format, params object[] values) => string.Format(Invariant, format, values);
}
