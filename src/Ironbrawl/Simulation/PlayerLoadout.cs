using System.Globalization;

namespace Ironbrawl.Simulation;

/// <summary>
/// The player's car in a simulated battle: a car of the garage with turret parts of the given levels on
/// its slots in order, or the car selected in a data folder with the parts on its saved board.
/// </summary>
public sealed record PlayerLoadout(string? Car, IReadOnlyList<int>? Parts, string? DataFolder)
{
    /// <summary>How the loadout reads in the table and the files: the parts' levels, or the folder.</summary>
    public string Label => Parts is not null
        ? string.Join(",", Parts.Select(level => level.ToString(CultureInfo.InvariantCulture)))
        : DataFolder is not null ? "saved board" : "starting board";

    /// <summary>Levels such as "3,3,2"; null for text that is not a list of whole numbers.</summary>
    public static IReadOnlyList<int>? ParseParts(string text)
    {
        var levels = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                return null;
            }

            levels.Add(level);
        }

        return levels;
    }
}
