/*
 * Checks that Engine.CurrentOrNull, read on a worker thread, gives the sole running engine, and
 * null once that engine is disposed.
 */
using Ironbrawl.Testing;
using Platform.Core;

namespace Platform.Tests.Core;

[Collection(ProcessWide.Name)]
public sealed class LoneEngineTests
{
    [Fact]
    public void AWorkerSeesTheOnlyEngineRunningAndNoneOnceItQuits()
    {
        var test = new TestEngine();
        var whileRunning = EngineThreadTests.OnWorker(() => Engine.CurrentOrNull);

        test.Dispose();

        Assert.Same(test.Engine, whileRunning);
        Assert.Null(EngineThreadTests.OnWorker(() => Engine.CurrentOrNull));
    }
}
