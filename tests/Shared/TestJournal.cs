using Platform.Core;

namespace Ironbrawl.Testing;

/// <summary>What the recording nodes and components of one engine wrote, in order; each engine keeps its own, so tests can run side by side.</summary>
public sealed class TestJournal : EngineService
{
    public List<string> Entries { get; } = new();
}
