using System.Diagnostics;

namespace Ironbrawl.Benchmarks.Arena;

/// <summary>Frame times kept in a buffer made before the run, so that recording one allocates nothing; percentiles once it is over.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly long[] _ticks = new long[capacity];

    public int Count { get; private set; }

    public void Add(long ticks)
    {
        if (Count < _ticks.Length)
        {
            _ticks[Count++] = ticks;
        }
    }

    /// <summary>The frame time in milliseconds below which <paramref name="share"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (Count == 0)
        {
            return 0;
        }

        var sorted = _ticks.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * Count) - 1;
        return Milliseconds(sorted[Math.Clamp(rank, 0, Count - 1)]);
    }

    public double Max() => Count == 0 ? 0 : Milliseconds(_ticks.AsSpan(0, Count).ToArray().Max());

    /// <summary>How many frames took longer than <paramref name="milliseconds"/>.</summary>
    public int Over(double milliseconds)
    {
        var count = 0;
        foreach (var ticks in _ticks.AsSpan(0, Count))
        {
            count += Milliseconds(ticks) > milliseconds ? 1 : 0;
        }

        return count;
    }

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
