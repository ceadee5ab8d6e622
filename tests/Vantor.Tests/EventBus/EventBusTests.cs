/*
 * Tests a scriptable event bus first with plain delegates, then through graph nodes that listen to
 * it or invoke it. Handler returns an object that the caller must add to a scene and step, because
 * a handler subscribes when it starts; Invoker adds its own object. The journal records labels in
 * the order the ports fire, which is how order and removal are checked.
 */
using App.Ironbrawl.Components.Battle;
using App.Ironbrawl.Scriptables;
using Platform.Core;
using Vantor.Core.Base.Extensions;
using Vantor.Tests.Core;

namespace Vantor.Tests.EventBus;

public sealed class EventBusTests : IDisposable
{
    private readonly TestEngine _test = new();
    /// <summary>
    /// The test framework creates the class anew for each test, so listeners do not carry over from
    /// one test to another.
    /// </summary>
    private readonly PlayerDamageScriptableEventBus _bus = new() { Name = "PlayerDamage" };

    public void Dispose() => _test.Dispose();

    [Fact]
    public void ListenersRunInTheOrderAddedAndRemovalTakesTheLastOccurrence()
    {
        var calls = new List<string>();
        void A() => calls.Add("a");
        void B() => calls.Add("b");

        // Invoking with no listeners is allowed and adds nothing to the calls.
        _bus.Invoke();
        _bus.AddListener(A);
        _bus.AddListener(B);
        _bus.AddListener(A);
        _bus.Invoke();
        calls.Add("|");
        // The list is A, B, A. Taking out the last A leaves A, B, as expected after the bar;
        // taking out the first would leave B, A.
        _bus.RemoveListener(A);
        // Removing a delegate that was never added is ignored and leaves the others in place.
        _bus.RemoveListener(() => calls.Add("never added"));
        _bus.Invoke();

        Assert.Equal(new[] { "a", "b", "a", "|", "a", "b" }, calls);
    }

    private SceneObject Handler(string label, PlayerDamageScriptableEventBus? bus)
    {
        var (item, entity) = Graphs.Authored(label);
        var handler = entity.CreateNode<PlayerDamageEventBudHandler>();
        handler.EventBus = bus;
        handler.OnHandle.Connect(entity.Journal(label).Execute);
        return item;
    }

    private PlayerDamageEventBusInvoker Invoker()
    {
        var (item, entity) = Graphs.Authored("Invoker");
        var invoker = entity.CreateNode<PlayerDamageEventBusInvoker>();
        invoker.EventBus = _bus;
        invoker.OnInvoke.Connect(entity.Journal("invoked").Execute);
        // The authored object itself goes into the scene, not a copy, so the returned node is the
        // live one.
        _test.Engine.ActiveScene.Add(item);
        return invoker;
    }

    [Fact]
    public void AnInvokeWithNoHandlerOnlyReportsItself()
    {
        var invoker = Invoker();
        _test.Step();

        invoker.CallInvoke.Invoke();

        Assert.Equal(new[] { "invoked" }, _test.Journal);
    }

    [Fact]
    public void HandlersRunInTheOrderTheyStartedBeforeTheInvokerReports()
    {
        var invoker = Invoker();
        _test.Engine.ActiveScene.Add(Handler("first", _bus));
        // Stepping between the two additions makes the first handler start, and so subscribe,
        // before the second exists.
        _test.Step();
        _test.Engine.ActiveScene.Add(Handler("second", _bus));
        _test.Step();

        invoker.CallInvoke.Invoke();

        Assert.Equal(new[] { "first", "second", "invoked" }, _test.Journal);
    }

    [Fact]
    public void ADestroyedHandlerIsNoLongerReached()
    {
        var invoker = Invoker();
        var gone = _test.Engine.ActiveScene.Add(Handler("gone", _bus));
        _test.Engine.ActiveScene.Add(Handler("kept", _bus));
        _test.Step();

        _test.Engine.Destroy(gone);
        // The handler leaves the bus as its object is destroyed, so the frame has to pass before
        // the event is raised.
        _test.Step();
        invoker.InvokeEvent();

        Assert.Equal(new[] { "kept", "invoked" }, _test.Journal);
    }

    [Fact]
    public void TheBusOutlivesScenesAndReachesOnlyHandlersOfTheLoadedOne()
    {
        _test.Engine.Content.Add("PlayerDamage", _bus);
        // The builder runs when the scene loads, and both scenes fetch the same bus from the
        // library.
        _test.Engine.Scenes.Register("Lobby", scene => scene.Add(Handler("lobby", _test.Engine.Content.Get<PlayerDamageScriptableEventBus>("PlayerDamage"))));
        _test.Engine.Scenes.Register("Arena", scene => scene.Add(Handler("arena", _test.Engine.Content.Get<PlayerDamageScriptableEventBus>("PlayerDamage"))));
        _test.Engine.Scenes.LoadNow("Lobby");
        _test.Step();

        _test.Engine.Scenes.LoadNow("Arena");
        _test.Step();
        // A lobby handler still subscribed after its scene was replaced would add "lobby" to the
        // journal here.
        _bus.Invoke();

        Assert.Equal(new[] { "arena" }, _test.Journal);
    }

    [Fact]
    public void AHandlerWithoutABusFailsWhenItStarts()
    {
        _test.Engine.ActiveScene.Add(Handler("lost", null));

        // Adding the object does not throw; the missing bus is noticed in the step that starts the
        // handler.
        var error = Assert.Throws<ArgumentNullException>(() => _test.Step());

        Assert.Equal("EventBus", error.ParamName);
    }
}
