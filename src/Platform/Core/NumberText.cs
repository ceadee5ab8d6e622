using System.Globalization;

namespace Platform.Core;

/// <summary>
/// Whole numbers as invariant text, kept once made for the small numbers a screen counts (coins,
/// cars left, a countdown), so that a panel following a value in play allocates nothing.
/// </summary>
public static class NumberText
{
    private const int Kept = 10_000;
    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(int value)
    {
        if (value is < 0 or >= Kept)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        // Two threads making the same text at once both keep an equal string: no lock is needed.
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the texts of <paramref name="count"/> numbers from <paramref name="from"/> now, so that showing them later allocates nothing; numbers past the kept ones are left out.</summary>
    public static void Keep(int from, int count)
    {
        var end = (int)Math.Min(Kept, Math.Max(0L, (long)from + Math.Max(count, 0)));
        for (var value = Math.Max(from, 0); value < end; value++)
        {
            Of(value);
        }
    }
}
