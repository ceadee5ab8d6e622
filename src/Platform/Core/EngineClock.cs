namespace Platform.Core;

/// <summary>Where an engine's clock stands: game and real seconds since the start, the frame number, and the game time waiting for the next physics step.</summary>
public readonly record struct EngineClock(double Time, double UnscaledTime, int FrameCount, float FixedAccumulator);
