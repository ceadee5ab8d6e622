/*
 * Checks the inspector that watches which ports of a graph fire, counts them and lights them up.
 * Started supplies a running graph of a relay and one action; a test then calls Show to choose the
 * graph and Open to start listening. Listening goes through the static PortFireWatch.Listener,
 * which takes one listener at a time, so state can leak between tests unless each closes its
 * inspector.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Inspection;
using Vantor.Tests.Core;

namespace Vantor.Tests.Inspection;

public sealed class GraphInspectorTests : IDisposable
{
    private readonly TestEngine _test = new();
    private readonly GraphInspector _inspector;

    public GraphInspectorTests()
    {
        _inspector = new GraphInspector(_test.Engine);
    }

    public void Dispose()
    {
        // Closing gives up the static listener. If it stayed set, the next inspector to open would
        // be refused.
        _inspector.Close();
        _test.Dispose();
    }

    private static readonly OverlayInput Idle = new(new Vector2(1280, 720), new Vector2(640, 360), false, false, false, 0);

    private (CoreEntity Entity, Relay Relay, JournalAction Action) Started()
    {
        var (item, entity) = Graphs.Authored();
        var relay = entity.CreateNode<Relay>();
        var action = entity.Journal("a");
        relay.OnReceived.Connect(action.Execute);
        // The authored item itself joins the scene, not a copy, so the returned nodes own the very
        // ports that fire and can be used to ask for counts. The step gets the graph started.
        _test.Engine.ActiveScene.Add(item);
        _test.Step();
        return (entity, relay, action);
    }

    [Fact]
    public void WhileOpenEveryFiredPortOfTheShownGraphIsReportedAndLit()
    {
        var (entity, relay, action) = Started();
        _inspector.Show(entity);
        _inspector.Open();

        // One call runs through the relay's input and output and the action's input and output, so
        // each of the four ports counts once.
        relay.CallReceive.Invoke();

        Assert.Same(_inspector, PortFireWatch.Listener);
        Assert.Equal(1, _inspector.TimesFired(relay.CallReceive));
        Assert.Equal(1, _inspector.TimesFired(relay.OnReceived));
        Assert.Equal(1, _inspector.TimesFired(action.Execute));
        Assert.Equal(1, _inspector.TimesFired(action.OnExecuted));
        Assert.Equal(1f, _inspector.Brightness(action.OnExecuted));
        Assert.Equal(new[] { "a" }, _test.Journal);
    }

    [Fact]
    public void AfterClosingNothingListensAndFiresAreNotCounted()
    {
        var (entity, relay, _) = Started();
        _inspector.Show(entity);
        _inspector.Open();
        relay.CallReceive.Invoke();

        _inspector.Close();
        relay.CallReceive.Invoke();

        Assert.Null(PortFireWatch.Listener);
        Assert.Equal(1, _inspector.TimesFired(relay.OnReceived));
        // The relay was called twice but counted once: closing stops the counting, not the graph,
        // and the earlier count can still be read.
        Assert.Equal(2, relay.Calls);
    }

    [Fact]
    public void PortsOfOtherGraphsAreNotCountedAndASecondListenerIsRefused()
    {
        var (shown, _, _) = Started();
        var (_, other, _) = Started();
        _inspector.Show(shown);
        _inspector.Open();

        other.CallReceive.Invoke();

        Assert.Equal(0, _inspector.TimesFired(other.OnReceived));
        // The first inspector is still open and holds the listener.
        Assert.Throws<InvalidOperationException>(() => new GraphInspector(_test.Engine).Open());
    }

    [Fact]
    public void APortLitInTheLastFrameStaysLitWhileNoFrameRuns()
    {
        var (entity, relay, _) = Started();
        _inspector.Show(entity);
        _inspector.Open();
        relay.CallReceive.Invoke();
        // No frame runs during the wait, so the light stays full, and only the step after it
        // brings the brightness to 0.
        Thread.Sleep(600);

        Assert.Equal(1f, _inspector.Brightness(relay.OnReceived));
        _test.Step();
        Assert.Equal(0f, _inspector.Brightness(relay.OnReceived));
    }

    [Fact]
    public void AfterTheSceneReloadsTheInspectorFollowsTheObjectAtTheSamePath()
    {
        // The builder runs on each load, so the second load makes new objects under the same path,
        // Holder/Car. The old entity cannot be kept, and only the path leads to its successor.
        _test.Engine.Scenes.Register("Graphs", scene =>
        {
            var holder = scene.CreateObject("Holder");
            var entity = scene.CreateObject("Car", holder).AddComponent<CoreEntity>();
            entity.CreateNode<Relay>();
        });
        _test.Engine.Scenes.LoadNow("Graphs");
        _test.Step();
        var before = SceneGraphs.Matching(_test.Engine, "Car").Single();
        _inspector.Show(before);
        _inspector.Open();

        _test.Engine.Scenes.LoadNow("Graphs");
        _test.Step();
        _inspector.HandleInput(Idle);

        Assert.NotSame(before, _inspector.Graph!.Entity);
        Assert.True(EngineObject.IsLive(_inspector.Graph.Entity));
        Assert.Equal("Holder/Car", _inspector.Graph.Path);
    }
}
