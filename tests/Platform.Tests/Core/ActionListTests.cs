/*
 * Pins down how ActionList behaves when listeners are added, removed or invoked in the middle of a
 * call, and that this allocates nothing once the list has grown. An Invoke works over the entries
 * as they stood when it began, while Add and Remove change what the next Invoke sees. Two tests
 * compare a journal of strings; the other two pass a round to Allocations.Measure and check the
 * bytes and the hits per run.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class ActionListTests
{
    [Fact]
    public void ListenersRunInOrderAddedOverTheListAsItWasWhenTheCallBegan()
    {
        var list = new ActionList();
        var calls = new List<string>();
        Action late = () => calls.Add("late");
        Action third = () => calls.Add("third");
        list.Add(() =>
        {
            calls.Add("first");
            list.Remove(third);
            list.Add(late);
        });
        list.Add(() => calls.Add("second"));
        list.Add(third);

        list.Invoke();
        Assert.Equal(new[] { "first", "second", "third" }, calls);

        // The late listener added during this call waits for the next.
        calls.Clear();
        list.Invoke();
        Assert.Equal(new[] { "first", "second", "late" }, calls);
        // The first listener adds late in both calls, so the list holds first, second and late
        // twice.
        Assert.Equal(4, list.Count);
    }

    [Fact]
    public void RemovingTakesTheLastEqualEntryAndACallInsideACallSeesItsOwnList()
    {
        var list = new ActionList();
        var calls = new List<string>();
        var depth = 0;
        Action a = () => calls.Add("a");
        list.Add(a);
        list.Add(() =>
        {
            calls.Add("nested " + depth);
            // Only the outer run sees depth 0; without this check the nested Invoke would recurse
            // without end.
            if (depth++ == 0)
            {
                list.Remove(a);
                list.Invoke();
            }
        });
        list.Add(a);

        list.Invoke();

        // The inner call runs over the list without its last a; the outer one keeps its own.
        Assert.Equal(new[] { "a", "nested 0", "a", "nested 1", "a" }, calls);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void ListenersComingAndGoingAllocateNothingOnceThereIsRoom()
    {
        var list = new ActionList();
        var hits = 0;
        Action listener = () => hits++;
        Action other = () => hits += 10;
        // Brings the list to the two entries a round needs before anything is measured.
        list.Add(other);
        list.Add(listener);
        list.Remove(listener);

        var (bytes, runs) = Allocations.Measure(() =>
        {
            list.Add(listener);
            list.Invoke();
            list.Remove(listener);
        });

        Assert.Equal(0, bytes);
        // Each run adds 10 from other and 1 from listener.
        Assert.Equal(11 * runs, hits);
    }

    [Fact]
    public void ListenersLeavingWhileTheyAreCalledAllocateNothingOnceWarm()
    {
        var list = new ActionList();
        var hits = 0;
        var leavers = new Action[6];
        for (var i = 0; i < leavers.Length; i++)
        {
            // Declared before the lambda so that the lambda can capture the variable, which is set
            // by the time the listener runs.
            Action? self = null;
            self = () =>
            {
                hits++;
                list.Remove(self);
            };
            leavers[i] = self;
        }

        void Round()
        {
            foreach (var leaver in leavers)
            {
                list.Add(leaver);
            }

            list.Invoke();
        }

        // A warm-up round outside the measurement, which is why the hits are counted over runs +
        // 1.
        Round();
        var (bytes, runs) = Allocations.Measure(Round);

        Assert.Equal(0, bytes);
        Assert.Equal(leavers.Length * (runs + 1), hits);
        Assert.Equal(0, list.Count);
    }
}
