using Platform.Core;

namespace Vantor.CorvelAnalytics.Services;

/// <summary>
/// The unscaled time of the last level start, shared by every reporter of one engine: a level finish
/// measures from the last level start anywhere. Until one starts, the engine's start counts.
/// </summary>
public sealed class LevelStartTime : EngineService
{
    public double UnscaledTime { get; set; }
}
