/*
 * Pins down how ports and actions call their listeners, without an engine or scene: ports are
 * built with new and invoked by hand. The listeners write to local lists, flags or counters, so
 * the tests share no state. They cover order, removal, changes made during an invocation,
 * exceptions, and the identifiers ports receive.
 */
using Vantor.Core.Base;

namespace Vantor.Tests.Core;

public sealed class PortTests
{
    private sealed class Probe : CoreAction
    {
        public bool Result;
        public int Runs;

        protected override bool Action()
        {
            Runs++;
            return Result;
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AnActionFiresOnExecutedOnlyWhenItSucceeds(bool result, int expectedFired)
    {
        // The port is supplied by hand because this action is built with new and not through an
        // entity.
        var action = new Probe { Result = result, OnExecuted = new OutputCorePort() };
        var fired = 0;
        action.OnExecuted.AddListener(() => fired++);

        action.ExecuteAction();

        Assert.Equal(1, action.Runs);
        Assert.Equal(expectedFired, fired);
    }

    [Fact]
    public void ListenersKeepOrderAndRemovalTakesTheLastEqualEntry()
    {
        var port = new OutputCorePort();
        var calls = new List<string>();
        void A() => calls.Add("a");
        void B() => calls.Add("b");
        port.AddListener(A);
        port.AddListener(B);
        port.AddListener(A);
        // A and B are registered as a, b, a. Delegates to the same local function compare equal,
        // so removing the last match leaves a, b, while removing the first would leave b, a.
        port.RemoveListener(A);
        // This lambda equals no registered entry, so the call must leave the list as it is.
        port.RemoveListener(() => calls.Add("never added"));

        port.Invoke();

        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void ACallbackThatRemovesItselfStillLetsTheRestOfThatInvocationRun()
    {
        var port = new OutputCorePort();
        var calls = new List<string>();
        void Once()
        {
            calls.Add("once");
            // Changes the listeners while they are being called. The first Invoke must still reach
            // "after", and the second must no longer reach "once".
            port.RemoveListener(Once);
        }

        port.AddListener(Once);
        port.AddListener(() => calls.Add("after"));

        port.Invoke();
        port.Invoke();

        Assert.Equal(new[] { "once", "after", "after" }, calls);
    }

    [Fact]
    public void AnExceptionLeavesTheInvocationAtOnce()
    {
        var port = new OutputCorePort();
        var reached = false;
        port.AddListener(() => throw new InvalidOperationException("stop"));
        port.AddListener(() => reached = true);

        Assert.Throws<InvalidOperationException>(port.Invoke);
        Assert.False(reached);
    }

    [Fact]
    public void EmptyPortsDoNothingAndNewPortsGetFreshLowercaseIdentifiers()
    {
        new InputCorePort().Invoke();
        new OutputCorePort().Invoke();

        var first = new InputCorePort();
        var second = new InputCorePort();
        Assert.NotEqual(first.PortID, second.PortID);
        Assert.Null(first.ParentID);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", first.PortID);
        var action = new Probe();
        Assert.Equal(action.NodeID, new OutputCorePort(action).ParentID);
    }
}
