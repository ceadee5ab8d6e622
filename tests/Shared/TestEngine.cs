using Platform.Core;
using Platform.Hosting;

namespace Ironbrawl.Testing;

/// <summary>A headless host with a fresh data directory, captured log and exceptions rethrown.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(bool rethrow = true, int seed = 1, string? dataPath = null)
    {
        DataPath = dataPath ?? NewDataPath();
        Host = new HeadlessHost(new EngineOptions { PersistentDataPath = DataPath, RethrowExceptions = rethrow, RandomSeed = seed, Logger = new Logger { Capture = true, WriteToConsole = false } });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Logger Log => Engine.Logger;

    /// <summary>This engine's journal of recording nodes and components.</summary>
    public List<string> Journal => Engine.GetService<TestJournal>().Entries;

    public string DataPath { get; }

    /// <summary>A folder of its own under the temporary directory; nothing is created until something is saved.</summary>
    public static string NewDataPath() => Path.Combine(Path.GetTempPath(), "ironbrawl-tests", Guid.NewGuid().ToString("N"));

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Ends this run without deleting its data, as a quit does, for a following run on the same folder.</summary>
    public void Quit() => Host.Dispose();

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(DataPath))
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }
}
