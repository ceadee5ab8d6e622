using Platform.Core;

namespace Platform.Services.Analytics;

/// <summary>
/// The game's way to the analytics service. Until a real one is set, events go as JSON lines to
/// <see cref="FileName"/> in the persistent data directory.
/// </summary>
public sealed class AnalyticsService : EngineService
{
    public const string FileName = "analytics-events.jsonl";

    private IAnalyticsSdk? _sdk;

    public IAnalyticsSdk Sdk
    {
        get => _sdk ??= new JsonLinesAnalyticsSdk(Path.Combine(Engine.PersistentDataPath, FileName));
        set => _sdk = value ?? throw new ArgumentNullException(nameof(value));
    }

    // Whatever is still buffered goes out before the program ends.
    protected internal override void OnShutdown() => _sdk?.SendBufferedEvents();
}
