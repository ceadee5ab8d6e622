namespace Platform.Services.Analytics;

/// <summary>
/// An analytics service: events are buffered as they are reported and go out when sent.
/// Parameter values are integers, booleans or strings; the caller may reuse its dictionary once a report returns.
/// </summary>
public interface IAnalyticsSdk
{
    void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters);

    void SendBufferedEvents();
}
