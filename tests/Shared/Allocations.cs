namespace Ironbrawl.Testing;

/// <summary>
/// What a run repeated many times allocates on this thread. The runtime now and then bills a one-off
/// allocation of its own (a method moved to optimised code, a lazy start-up) to whichever thread is
/// running, on a wall-clock schedule that no warm-up waits out, more often on a loaded machine. So up
/// to three windows are measured and the first clean one ends it: garbage the run itself makes
/// dirties every window and is still reported.
/// </summary>
public static class Allocations
{
    public const int Runs = 1000;

    private const int Windows = 3;

    /// <summary>The bytes of the cleanest window of <paramref name="runs"/> runs, and the number of runs made in all.</summary>
    public static (long Bytes, int RunsMade) Measure(Action run, int runs = Runs)
    {
        var least = long.MaxValue;
        var made = 0;
        for (var window = 0; window < Windows && least > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < runs; i++)
            {
                run();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            made += runs;
        }

        return (least, made);
    }
}
