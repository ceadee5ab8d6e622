/*
 * Tests how a CoreEntity stores, rebuilds, copies and starts the graph of nodes on its object.
 * Most tests author a graph outside the engine with Graphs.Authored, connect output ports to
 * inputs, and pass the object to Live, which instantiates a copy. They then act on the copy,
 * because its nodes are separate objects from the authored ones. Invoking an action's Execute port
 * starts a chain, and journal actions write their labels to the engine's journal, so an expected
 * list checks both what ran and in what order. Actions are fetched by index, so the order in which
 * a test creates its nodes matters.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;

namespace Vantor.Tests.Core;

public sealed class EntityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case and disposes it afterwards, so
    /// log entries and journal lines are not carried from one case to the next through this field.
    /// </summary>
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Instantiating also starts an active copy, so a failed start-up is thrown out of this call. A
    /// copy of an inactive template stays unstarted until StartUp is called on it.
    /// </summary>
    private SceneObject Live(SceneObject authored)
    {
        var copy = _test.Engine.Instantiate(authored);
        return copy;
    }

    [Fact]
    public void AnEmptyEntityStarts()
    {
        var (item, _) = Graphs.Authored();
        // The authored object itself is added, not a copy, and one frame is stepped so that
        // anything start-up reports is in the log before the check.
        _test.Engine.ActiveScene.Add(item);
        _test.Step();
        Assert.DoesNotContain(_test.Engine.Logger.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The whole branch below b finishes before c begins; a breadth-first walk would give a, b, c,
    /// b-child. Since c returns false it still appears in the journal, but its output does not fire
    /// and c-child is missing.
    /// </summary>
    [Fact]
    public void ChainsRunDepthFirstInConnectionOrderAndStopOnFalse()
    {
        var (item, entity) = Graphs.Authored();
        var a = entity.Journal("a");
        var b = entity.Journal("b");
        var bChild = entity.Journal("b-child");
        var c = entity.Journal("c", result: false);
        var cChild = entity.Journal("c-child");
        a.OnExecuted.Connect(b.Execute);
        a.OnExecuted.Connect(c.Execute);
        b.OnExecuted.Connect(bChild.Execute);
        c.OnExecuted.Connect(cChild.Execute);

        var live = Live(item).GetComponent<CoreEntity>()!;
        ((JournalAction)live.Actions[0]).Execute.Invoke();

        Assert.Equal(new[] { "a", "b", "b-child", "c" }, _test.Journal);
    }

    /// <summary>
    /// Connections are not merged: two Connect calls with the same input leave two entries, and one
    /// run of the action calls the relay twice.
    /// </summary>
    [Fact]
    public void AnOutputWiredTwiceToOneInputRunsItTwice()
    {
        var (item, entity) = Graphs.Authored();
        var relay = entity.CreateNode<Relay>();
        var action = entity.Journal("start");
        action.OnExecuted.Connect(relay.CallReceive);
        action.OnExecuted.Connect(relay.CallReceive);

        var live = Live(item);
        ((JournalAction)live.GetComponent<CoreEntity>()!.Actions[0]).Execute.Invoke();

        Assert.Equal(2, live.GetComponent<Relay>()!.Calls);
    }

    [Fact]
    public void InjectionFillsComponentNodesByExactClassAndEngineComponentsOfTheOwnObject()
    {
        var (item, entity) = Graphs.Authored();
        var first = entity.CreateNode<Relay>();
        // With two relays on the object, both injected members must receive the first one in
        // component order.
        entity.CreateNode<Relay>();
        item.AddComponent<DerivedEngineComponent>();
        // The child carries the same component class, so the test fails if injection picks the
        // child's component over the one on the entity's own object.
        var child = new SceneObject("Child");
        child.Transform.SetParent(item.Transform, false);
        child.AddComponent<DerivedEngineComponent>();
        entity.CreateNode<InjectingAction>();

        var live = Live(item);
        var action = (InjectingAction)live.GetComponent<CoreEntity>()!.Actions[0];

        var liveFirst = live.GetComponents<Relay>()[0];
        Assert.Same(liveFirst, action.First);
        Assert.Same(liveFirst, action.Second);
        Assert.Same(live.GetComponent<DerivedEngineComponent>(), action.EngineComponent);
        Assert.Same(live.Transform, action.Transform);
        // The copied relay keeps the authored node's identifier, which ties the injected instance
        // back to the first relay created and not the second.
        Assert.Equal(first.NodeID, liveFirst.NodeID);
    }

    /// <summary>
    /// No Relay is on the object, so the first action cannot be filled. Injection goes through the
    /// actions in order and stops there with an exception.
    /// </summary>
    [Fact]
    public void AMissingDependencyFailsTheStartUpNamingEntityTypeAndAction()
    {
        var (item, entity) = Graphs.Authored("Tank");
        var earlier = entity.CreateNode<NeedsRelay>();
        var later = entity.CreateNode<InjectingAction>();
        Assert.NotNull(earlier);
        Assert.NotNull(later);

        var failure = Assert.Throws<DependencyInjectionException>(() => Live(item));

        // The message is compared whole, so a change to its wording or spacing breaks this test.
        Assert.Equal(
            "Entity Dependency Injection Failed. Entity: Tank (Vantor.Core.Base.CoreEntity)has no valid node: Vantor.Tests.Core.Relay for Action: Vantor.Tests.Core.NeedsRelay",
            failure.Message);
        // The failed copy stays findable in the engine. An object has a Transform to inject, so a
        // null here shows that the later action was not reached after the first failure.
        var actions = _test.Engine.FindFirst<CoreEntity>()!.Actions;
        Assert.Null(((InjectingAction)actions[1]).Transform);
    }

    /// <summary>
    /// The firing component raises its port while it wakes, inside Live and with no frame stepped.
    /// The label reaches the journal only if the entity has already wired the connection by then;
    /// starting it later would leave the journal empty.
    /// </summary>
    [Fact]
    public void TheEntityStartsBeforeTheOtherComponentsOfItsObjectWake()
    {
        var (item, entity) = Graphs.Authored();
        var firing = entity.CreateNode<FiresOnAwake>();
        var action = entity.Journal("reached");
        firing.OnAwake.Connect(action.Execute);

        Live(item);

        Assert.Equal(new[] { "reached" }, _test.Journal);
    }

    [Fact]
    public void ActionRecordsAreTheSpecifiedJson()
    {
        var (_, entity) = Graphs.Authored();
        var action = entity.Journal("x");
        action.NodePosition = new System.Numerics.Vector2(1.5f, 2);
        var target = entity.Journal("y");
        action.OnExecuted.Connect(target.Execute);

        // Serialize writes one record per action in the order of Actions, so index 0 describes x.
        entity.Serialize();

        var record = entity.SerializedActions[0];
        Assert.Equal("Vantor.Tests.Core.JournalAction", record.NodeTypeName);
        // The text is compared exactly, so member order and number format count: ports come first,
        // then the identifier and position, then the action's own members. A connection is stored
        // only as the target's node and port identifiers, and the position (1.5, 2) is written
        // without padding zeros.
        Assert.Equal(
            $"{{\"Execute\":{{\"_parentID\":\"{action.NodeID}\",\"_portID\":\"{action.Execute.PortID}\"}}," +
            $"\"OnExecuted\":{{\"_parentID\":\"{action.NodeID}\",\"_portID\":\"{action.OnExecuted.PortID}\",\"Connections\":[{{\"_parentID\":\"{target.NodeID}\",\"_portID\":\"{target.Execute.PortID}\"}}]}}," +
            $"\"_nodeID\":\"{action.NodeID}\",\"_nodePosition\":{{\"x\":1.5,\"y\":2}},\"Label\":\"x\",\"Result\":true}}",
            record.SerializedData);
    }

    [Fact]
    public void ARebuiltActionKeepsItsIdentifiersAndDefaultsWhatTheRecordLacks()
    {
        var (item, entity) = Graphs.Authored();
        // Result is authored as false so that it differs from the default; a rebuilt value of true
        // can then only come from the default.
        var original = entity.Journal("kept", result: false);
        entity.Serialize();
        var record = entity.SerializedActions[0];
        // If the stored format changes, this replacement finds nothing, Result stays false and the
        // last check on the rebuilt action fails.
        var trimmed = new SerializedNodeData(record.NodeTypeName, record.SerializedData.Replace(",\"Result\":false", string.Empty, StringComparison.Ordinal));

        var rebuilt = (JournalAction)trimmed.Deserialize()!;

        Assert.Equal(original.NodeID, rebuilt.NodeID);
        Assert.Equal(original.OnExecuted.PortID, rebuilt.OnExecuted.PortID);
        Assert.Equal("kept", rebuilt.Label);
        Assert.True(rebuilt.Result);
        Assert.NotNull(item);
    }

    /// <summary>
    /// Identifiers are equal across copies, so a connection has to be resolved within its own
    /// entity. Running the first copy gives 1 call on its relay and 0 on both the second copy's
    /// relay and the template's.
    /// </summary>
    [Fact]
    public void CopiesShareIdentifiersButEachRunsItsOwnGraph()
    {
        var (template, entity) = Graphs.Authored();
        var relay = entity.CreateNode<Relay>();
        var action = entity.Journal("one");
        action.OnExecuted.Connect(relay.CallReceive);

        var first = Live(template);
        var second = Live(template);
        ((JournalAction)first.GetComponent<CoreEntity>()!.Actions[0]).Execute.Invoke();

        Assert.Equal(first.GetComponent<Relay>()!.NodeID, second.GetComponent<Relay>()!.NodeID);
        Assert.Equal(1, first.GetComponent<Relay>()!.Calls);
        Assert.Equal(0, second.GetComponent<Relay>()!.Calls);
        Assert.Equal(0, relay.Calls);
    }

    [Fact]
    public void ACopyLeftAsleepWiresItsGraphWithoutAllocatingWhenItWakes()
    {
        var (template, entity) = Graphs.Authored();
        var relay = entity.CreateNode<Relay>();
        var action = entity.Journal("start");
        action.OnExecuted.Connect(relay.CallReceive);
        relay.OnReceived.Connect(entity.Journal("after").Execute);
        // An inactive template yields copies that are built but not started, which lets the
        // measurement cover StartUp alone.
        template.SetActive(false);
        const int runs = 100;
        // Each measured call needs a copy that has not started yet. 3 * 100 + 1 makes 301: up to
        // 300 for the measurement and one for the warm-up.
        var copies = Enumerable.Range(0, 3 * runs + 1).Select(_ => Live(template).GetComponent<CoreEntity>()!).ToArray();
        // Starting the last copy first keeps one-time costs, such as JIT compilation, out of the
        // measured calls.
        copies[^1].StartUp();

        var next = 0;
        // The counter hands a different copy to each call, beginning with copies[0]. That copy is
        // run afterwards to show that the start-up free of allocations really wired the graph.
        var (bytes, _) = Allocations.Measure(() => copies[next++].StartUp(), runs);
        ((JournalAction)copies[0].Actions[0]).Execute.Invoke();

        Assert.Equal(0, bytes);
        Assert.Equal(new[] { "start", "after" }, _test.Journal);
        Assert.Equal(1, copies[0].GetComponent<Relay>()!.Calls);
    }

    [Fact]
    public void EachCopyIsBuiltFromTheTemplateAsItIsThenWithItsOwnNodes()
    {
        var (template, entity) = Graphs.Authored();
        var action = entity.Journal("before");
        var first = Live(template).GetComponent<CoreEntity>()!;
        // The record object is kept to compare by reference: a second copy of an unchanged
        // template must reuse it, while an edit must replace it.
        var unchanged = entity.SerializedActions[0];
        var second = Live(template).GetComponent<CoreEntity>()!;
        Assert.Same(unchanged, entity.SerializedActions[0]);

        // The template is edited after two copies exist and without a call to Serialize, so the
        // third copy shows that copying notices the change by itself.
        action.Label = "after";
        action.OnExecuted.Connect(entity.Journal("next").Execute);
        var third = Live(template).GetComponent<CoreEntity>()!;

        Assert.NotSame(unchanged, entity.SerializedActions[0]);
        Assert.Equal(new[] { "before", "before", "after" }, new[] { first, second, third }.Select(e => ((JournalAction)e.Actions[0]).Label));
        Assert.Equal(2, third.Actions.Count);
        Assert.NotSame(first.Actions[0], second.Actions[0]);
        Assert.NotSame(((JournalAction)first.Actions[0]).OnExecuted.Connections, ((JournalAction)second.Actions[0]).OnExecuted.Connections);
        ((JournalAction)third.Actions[0]).Execute.Invoke();
        ((JournalAction)second.Actions[0]).Execute.Invoke();
        // The third copy runs first and follows its new connection, giving after and next; the
        // second still has the old graph and adds only before.
        Assert.Equal(new[] { "after", "next", "before" }, _test.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoadedSceneRebuildsEachActionFromWhatItStores(bool throughTheText)
    {
        CoreEntity? entity = null;
        HoldingAction? authored = null;
        // The callback runs during LoadNow, so entity and authored are null until then. It keeps
        // the action as authored, to be compared with the one the entity holds once loading is
        // done.
        _test.Engine.Scenes.Register("Holding", scene =>
        {
            var item = scene.CreateObject("Item");
            var target = scene.CreateObject("Target");
            entity = item.AddComponent<CoreEntity>();
            authored = entity.CreateNode<HoldingAction>();
            // The true case puts a subclass into the Part member. IsType accepts only the exact
            // class, so the loaded action must hold a plain Part, still with Size 2.
            authored.Part = throughTheText ? new LargePart { Size = 2 } : new Part { Size = 2 };
            authored.Target = target.Transform;
            authored.Scratch = 5;
            entity.Journal("next");
        });

        _test.Engine.Scenes.LoadNow("Holding");

        var loaded = (HoldingAction)entity!.Actions[0];
        Assert.NotSame(authored, loaded);
        // Scratch was set to 5 but comes back as 0, so it is not among the stored members, whereas
        // the identifier and the part's size are.
        Assert.Equal((authored!.NodeID, 2, 0), (loaded.NodeID, loaded.Part.Size, loaded.Scratch));
        Assert.IsType<Part>(loaded.Part);
        Assert.Same(authored.Target, loaded.Target);
        Assert.Equal("next", ((JournalAction)entity.Actions[1]).Label);
        Assert.Equal(typeof(HoldingAction).FullName, entity.SerializedActions[0].NodeTypeName);
    }

    /// <summary>
    /// A reference into the template's own hierarchy is redirected to the matching object of the
    /// copy, while a reference to an object outside it is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACopyPointsIntoItselfAndItsRecordsDescribeItsOwnActions(bool throughTheText)
    {
        var (template, entity) = Graphs.Authored();
        var child = new SceneObject("Child");
        child.Transform.SetParent(template.Transform, false);
        var outside = _test.Engine.CreateObject("Outside");
        var inner = entity.CreateNode<HoldingAction>();
        inner.Target = child.Transform;
        inner.Part = throughTheText ? new LargePart() : new Part();
        var outer = entity.CreateNode<HoldingAction>();
        outer.Target = outside.Transform;

        var copy = Live(template).GetComponent<CoreEntity>()!;

        var copiedChild = copy.Transform.GetChild(0);
        Assert.Same(copiedChild, ((HoldingAction)copy.Actions[0]).Target);
        Assert.Same(outside.Transform, ((HoldingAction)copy.Actions[1]).Target);
        // Rebuilding from the copy's own records proves that the redirected reference is stored in
        // them too; records still describing the template would lead back to the template's child.
        copy.Deserialize();
        Assert.Same(copiedChild, ((HoldingAction)copy.Actions[0]).Target);
        Assert.Equal(entity.SerializedActions.Count, copy.SerializedActions.Count);
    }

    [Fact]
    public void EveryNodeAndPortOfACopyCarriesItsTemplatesIdentifier()
    {
        var (template, entity) = Graphs.Authored();
        var relay = entity.CreateNode<Relay>();
        var first = entity.Journal("first");
        var second = entity.Journal("second");
        first.OnExecuted.Connect(second.Execute);
        first.OnExecuted.Connect(relay.CallReceive);
        relay.OnReceived.Connect(second.Execute);

        var copy = Live(template).GetComponent<CoreEntity>()!;

        // Flattens a graph to one sequence: each node's identifier, then each port's own and
        // parent identifiers, then the same pair for each connection of an output. Comparing
        // sequences checks order as well as values.
        static IEnumerable<string> Identifiers(CoreEntity graph) => graph.Nodes.SelectMany(node =>
            new[] { node.NodeID }.Concat(node.GetPorts().SelectMany(port => port is OutputCorePort output
                ? new[] { port.PortID, port.ParentID! }.Concat(output.Connections.SelectMany(c => new[] { c.PortID, c.ParentID! }))
                : new[] { port.PortID, port.ParentID! })));
        Assert.Equal(Identifiers(entity), Identifiers(copy));
        Assert.DoesNotContain(NodeIdentifier.Overwritten, Identifiers(copy));
        // The pattern is a lower-case version 4 UUID: the third group starts with 4 and the fourth
        // with 8, 9, a or b.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", NodeIdentifier.New());
    }

    [Fact]
    public void BrokenRecordsAndDanglingConnectionsAreSkippedWithErrorsAndTheRestStarts()
    {
        // Errors are expected here, so this engine is created with rethrow off and they are read
        // from its log.
        using var lenient = new TestEngine(rethrow: false);
        var (item, entity) = Graphs.Authored();
        var a = entity.Journal("a");
        var b = entity.Journal("b");
        a.OnExecuted.Connect(b.Execute);
        // The port is added straight to the list because it belongs to no node, which leaves a
        // connection whose target cannot be found.
        a.OnExecuted.Connections.Add(new InputCorePort { ParentID = "missing-node", PortID = "missing-port" });
        entity.Serialize();
        // The test edits the private list in place, so renaming that field breaks this lookup.
        var records = (List<SerializedNodeData>)typeof(CoreEntity).GetField("_serializedActions", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(entity)!;
        records.Insert(0, new SerializedNodeData("Vantor.NoSuchAction", "{}"));
        records.Add(new SerializedNodeData(typeof(JournalAction).FullName!, "{not json"));
        entity.Deserialize();

        // Neither bad record leaves an entry in Actions, so a is at index 0 although its record
        // was at index 1.
        lenient.Engine.ActiveScene.Add(item);
        ((JournalAction)entity.Actions[0]).Execute.Invoke();

        Assert.Equal(new[] { "a", "b" }, lenient.Journal);
        Assert.True(lenient.Engine.Logger.Contains(LogLevel.Error, "Vantor.NoSuchAction"));
        Assert.True(lenient.Engine.Logger.Contains(LogLevel.Error, "missing-node"));
        // Three problems give exactly three errors: the unknown type, the unreadable JSON and the
        // missing connection target.
        Assert.Equal(3, lenient.Engine.Logger.Entries.Count(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// Refusals return null and log an error instead of throwing. The typed methods are strict as
    /// well: an action class is not accepted as a component, nor a component class as an action.
    /// </summary>
    [Fact]
    public void CreateAndRemoveRefuseWhatIsNotANode()
    {
        var (_, entity) = Graphs.Authored();

        Assert.Null(entity.CreateNode(typeof(string)));
        Assert.Null(entity.CreateCoreComponent(typeof(JournalAction)));
        Assert.Null(entity.CreateCoreAction(typeof(Relay)));
        entity.RemoveNode(new ForeignNode());

        Assert.True(_test.Engine.Logger.Contains(LogLevel.Error, "Cant Create Node of Type: String"));
        Assert.True(_test.Engine.Logger.Contains(LogLevel.Error, "Can`t Create CoreComponent of Type: JournalAction"));
        Assert.True(_test.Engine.Logger.Contains(LogLevel.Error, "Can`t Create CoreAction of Type: Relay"));
        Assert.True(_test.Engine.Logger.Contains(LogLevel.Error, "Cant remove Node. Node not found: ForeignNode"));
    }

    /// <summary>
    /// Implements the node interface without being a component or an action, so RemoveNode accepts
    /// it as an argument but cannot find it in the entity.
    /// </summary>
    private sealed class ForeignNode : Vantor.Core.Base.Interfaces.ICoreNode
    {
        public string NodeID => "foreign";

        public System.Numerics.Vector2 NodePosition { get; set; }
    }

    [Fact]
    public void FixGraphDropsOnlyDanglingConnectionsAndLeavesACleanGraphAlone()
    {
        var (_, entity) = Graphs.Authored();
        var a = entity.Journal("a");
        var b = entity.Journal("b");
        var c = entity.Journal("c");
        a.OnExecuted.Connect(b.Execute);
        a.OnExecuted.Connect(c.Execute);

        entity.FixGraph();
        Assert.Empty(_test.Engine.Logger.Entries);

        // Removing c leaves a's connection to it in place; the following FixGraph drops that one,
        // keeps the one to b and logs a single message.
        entity.RemoveNode(c);
        entity.FixGraph();

        Assert.Equal(b.NodeID, Assert.Single(a.OnExecuted.Connections).ParentID);
        Assert.Equal(new[] { "Connection Graph Is Fixed" }, _test.Engine.Logger.Entries.Select(e => e.Message));
    }

    [Fact]
    public void FixGraphRemovesAnEmptyActionEntryAndKeepsTheRest()
    {
        var (_, entity) = Graphs.Authored();
        var a = entity.Journal("a");
        // A null entry stands for an action that is gone; FixGraph must remove it and leave a
        // where it was.
        entity.Actions.Add(null!);

        entity.FixGraph();

        Assert.Equal(new CoreAction[] { a }, entity.Actions);
        Assert.Contains(_test.Engine.Logger.Entries, e => e.Message == "Action Graph Is Fixed");
    }

    /// <summary>
    /// The object already holds one of each listed type before the second is added. The refusal
    /// must leave it usable: it still starts, and a is journaled exactly once.
    /// </summary>
    [Theory]
    [InlineData(typeof(CoreEntity))]
    [InlineData(typeof(Vantor.Core.Components.StartHandler))]
    [InlineData(typeof(Vantor.HealthSystem.Components.DurabilityDataComponent))]
    public void ASecondComponentOfAOnePerObjectKindIsRefusedNamingTheObjectAndTheType(Type type)
    {
        var (item, entity) = Graphs.Authored("Tank");
        var a = entity.Journal("a");
        entity.CreateNode<Vantor.Core.Components.StartHandler>().OnStart.Connect(a.Execute);
        item.AddComponent<Vantor.HealthSystem.Components.DurabilityDataComponent>();

        var refused = Assert.Throws<InvalidOperationException>(() => item.AddComponent(type));

        Assert.Contains("Tank", refused.Message, StringComparison.Ordinal);
        Assert.Contains(type.Name, refused.Message, StringComparison.Ordinal);
        _test.Engine.ActiveScene.Add(item);
        _test.Step();
        Assert.Equal(new[] { "a" }, _test.Journal);
    }

    /// <summary>
    /// The empty entry sits between two real actions, so two records show that it is skipped
    /// without ending the pass.
    /// </summary>
    [Fact]
    public void StoringSkipsEmptyActionEntries()
    {
        var (_, entity) = Graphs.Authored();
        entity.Journal("a");
        entity.Actions.Add(null!);
        entity.Journal("b");

        entity.Serialize();

        Assert.Equal(2, entity.SerializedActions.Count);
    }

    [Fact]
    public void AddingAComponentNodeAddsTheEntityFirst()
    {
        var item = new SceneObject("Bare");
        item.AddComponent<Relay>();
        // The index is checked along with the type, so a CoreEntity added at another position in
        // Components fails the test.
        Assert.IsType<CoreEntity>(item.Components[1]);
    }
}
