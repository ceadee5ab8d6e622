using Platform.Core;
using Platform.Services.Analytics;
using Platform.Services.Network;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.CorvelAnalytics.Services;
using Vantor.CorvelAnalytics.Types;

namespace Vantor.CorvelAnalytics.Components;

/// <summary>
/// Hands events to the analytics service. The report actions fill <see cref="eventParameters"/>
/// afresh for each event, then call <see cref="ReportEvent"/>.
/// </summary>
[NodeGraphGroupName("CorvelAnalytics")]
public sealed class AnalyticsReporter : CoreComponent
{
    public const string DebugLogPrefix = "CorvelAnalytics Report Event: ";

    public bool debugLog = false;
    [BindInputPort(nameof(OnRequestReportInvoke))] public InputCorePort RequestReport = null!;
    public OutputCorePort OnReportRequested = null!;
    public OutputCorePort OnReported = null!;

    /// <summary>The parameters of the next event: integers, booleans or strings.</summary>
    /// <remarks>Made with room for a level's events, which are reported in play.</remarks>
    public Dictionary<string, object> eventParameters { get; } = new(16, StringComparer.Ordinal);

    /// <summary>Whole seconds of unscaled time since the last level start, or since the program started.</summary>
    public int ElapsedTime => (int)(Engine.Time.UnscaledTime - Engine.GetService<LevelStartTime>().UnscaledTime);

    public bool InternetStatus => Engine.GetService<NetworkReachability>().IsReachable;

    public void ResetTimer() => Engine.GetService<LevelStartTime>().UnscaledTime = Engine.Time.UnscaledTime;

    public void ReportEvent(EventNames eventName)
    {
        var name = eventName.ToString();
        if (debugLog)
        {
            Log.Info(DebugLogPrefix + name);
        }

        var sdk = Engine.GetService<AnalyticsService>().Sdk;
        sdk.ReportEvent(name, eventParameters);
        sdk.SendBufferedEvents();
        OnReported?.Invoke();
    }

    private void OnRequestReportInvoke() => OnReportRequested?.Invoke();
}
