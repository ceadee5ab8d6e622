/*
 * Gives a test its own headless engine, with a data directory named by a new GUID so that tests
 * running side by side do not share files.
 */
using Platform.Core;
using Platform.Hosting;

namespace Ironbrawl.Tests;

/// <summary>A headless host with a fresh data directory, captured log and exceptions rethrown.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(bool rethrow = true, int seed = 1)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "ironbrawl-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineOptions { PersistentDataPath = DataPath, RethrowExceptions = rethrow, RandomSeed = seed, Logger = new Logger { Capture = true, WriteToConsole = false } });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public string DataPath { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        // The host ends before its directory is deleted; the check covers a directory that was
        // never created.
        Host.Dispose();
        if (Directory.Exists(DataPath))
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }
}
