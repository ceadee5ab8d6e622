namespace Platform.Core;

/// <summary>Frame and physics time of one engine.</summary>
public sealed class EngineTime
{
    private float _timeScale = 1f;
    private float _frameDeltaTime;

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds this frame; the fixed step inside physics-step callbacks; 0 before the first frame.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDeltaTime;

    /// <summary>Real seconds this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>The time scale this frame's length was scaled by when it began, whatever the scale is set to since.</summary>
    public float FrameTimeScale { get; private set; } = 1f;

    /// <summary>Game seconds since the start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of the current frame; 0 before the first.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Upper bound on physics steps per frame, so a long stall cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    internal float FixedAccumulator { get; set; }

    /// <summary>
    /// Where the clock stands. Set only to play a recorded run on from the moment it was recorded:
    /// the frame and step callbacks then see the times they saw then, to the last bit.
    /// </summary>
    public EngineClock Clock
    {
        get => new(Time, UnscaledTime, FrameCount, FixedAccumulator);
        set
        {
            if (!double.IsFinite(value.Time) || !double.IsFinite(value.UnscaledTime) || value.FrameCount < 0 || !float.IsFinite(value.FixedAccumulator) || value.FixedAccumulator < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clock's times are finite, its frame count and step backlog not negative.");
            }

            Time = value.Time;
            UnscaledTime = value.UnscaledTime;
            FrameCount = value.FrameCount;
            FixedAccumulator = value.FixedAccumulator;
        }
    }

    internal void BeginFrame(float unscaledDeltaTime)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledDeltaTime;
        FrameTimeScale = _timeScale;
        _frameDeltaTime = unscaledDeltaTime * _timeScale;
        Time += _frameDeltaTime;
        UnscaledTime += unscaledDeltaTime;
        FixedAccumulator += _frameDeltaTime;
    }
}
