/*
 * Checks that the current engine belongs to a thread, so that engines can run side by side in one
 * process. One test steps two engines on two threads at once; the other looks at the current
 * engine from a worker through OnWorker.
 */
using Ironbrawl.Testing;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class EngineThreadTests
{
    [Fact]
    public void EnginesOnTwoThreadsEachSeeTheirOwnAsCurrentWhileBothRun()
    {
        // Holds both threads until each has its engine and object, so the frames run while two
        // engines exist.
        using var ready = new Barrier(2);
        // Each thread writes only its own slot, and the slots are read after both joins, so no
        // lock is needed. Counting also keeps the assertion on the test's thread.
        var mismatches = new int[2];
        var threads = Enumerable.Range(0, 2).Select(index => new Thread(() =>
        {
            using var test = new TestEngine(seed: index);
            var item = test.Engine.CreateObject("Item " + index);
            ready.SignalAndWait();
            for (var frame = 0; frame < 50; frame++)
            {
                test.Step();
                if (!ReferenceEquals(Engine.Current, test.Engine) || !ReferenceEquals(Engine.Current.FindFirst<Transform>(), item.Transform))
                {
                    mismatches[index]++;
                }
            }
        })).ToList();

        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.Equal(new[] { 0, 0 }, mismatches);
    }

    [Fact]
    public void AWorkerSeesNoEngineWhileSeveralRunUntilItIsGivenOne()
    {
        using var first = new TestEngine();
        using var second = new TestEngine();

        var seen = OnWorker(() => Engine.CurrentOrNull);
        var given = OnWorker(() =>
        {
            // Makes the engine current for the worker alone: this thread still has the second
            // engine, the last one created here, as the final assertion shows.
            first.Engine.MakeCurrent();
            return Engine.Current;
        });

        Assert.Null(seen);
        Assert.Same(first.Engine, given);
        Assert.Same(second.Engine, Engine.Current);
    }

    internal static Engine? OnWorker(Func<Engine?> look)
    {
        Engine? seen = null;
        var worker = new Thread(() => seen = look());
        worker.Start();
        // The join comes before the read, so the worker's result is complete when it is returned.
        worker.Join();
        return seen;
    }
}
