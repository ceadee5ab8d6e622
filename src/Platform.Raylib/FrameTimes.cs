namespace Platform.Raylib;

/// <summary>The durations of the most recent frames, kept without allocating, and their percentiles.</summary>
internal sealed class FrameTimes
{
    private readonly float[] _seconds;
    private float[] _sorted = Array.Empty<float>();
    private int _next;

    public FrameTimes(int capacity = 1 << 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _seconds = new float[capacity];
    }

    /// <summary>Frames kept: all of them, or the latest when there were more than the capacity.</summary>
    public int Count { get; private set; }

    public void Add(float seconds)
    {
        _seconds[_next] = seconds;
        _next = (_next + 1) % _seconds.Length;
        Count = Math.Min(Count + 1, _seconds.Length);
    }

    public void Clear() => (_next, Count) = (0, 0);

    /// <summary>The frame time that <paramref name="fraction"/> of the kept frames do not exceed (nearest rank); 0 with none kept.</summary>
    public float Percentile(double fraction)
    {
        if (Count == 0)
        {
            return 0f;
        }

        if (_sorted.Length != Count)
        {
            _sorted = new float[Count];
        }

        Array.Copy(_seconds, _sorted, Count);
        Array.Sort(_sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(fraction, 0, 1) * Count);
        return _sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
