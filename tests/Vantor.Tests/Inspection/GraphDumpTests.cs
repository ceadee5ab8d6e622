/*
 * Checks how a node graph is described and written out, as indented text and as Graphviz DOT, and
 * how graphs are picked from a scene by pattern. Chain builds the graph that most tests share,
 * GraphDescription.Of turns an entity into a description, and Text and Dot render it to a string.
 * Nodes are numbered from 1 with the relay first and the two actions after it, and the expected
 * strings rely on that order. The tests for broken graphs damage the stored connections or records
 * before the entity is described.
 */
using System.Reflection;
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Inspection;
using Vantor.Tests.Core;

namespace Vantor.Tests.Inspection;

public sealed class GraphDumpTests : IDisposable
{
    private readonly TestEngine _test = new(rethrow: false);

    public void Dispose() => _test.Dispose();

    /// <summary>A relay wired to two actions, one of them chained on, with a stored parameter each.</summary>
    private static (SceneObject Item, CoreEntity Entity) Chain(string name = "Item")
    {
        var (item, entity) = Graphs.Authored(name);
        var relay = entity.CreateNode<Relay>();
        var first = entity.Journal("first");
        var second = entity.Journal("second", result: false);
        relay.OnReceived.Connect(first.Execute);
        relay.OnReceived.Connect(second.Execute);
        // This closes a ring from the relay to the first action and back, so invoking the relay
        // would go round without end. The graph is only ever described here, and the text
        // accordingly shows zero calls.
        first.OnExecuted.Connect(relay.CallReceive);
        return (item, entity);
    }

    private static string Text(params GraphDescription[] graphs)
    {
        using var writer = new StringWriter();
        GraphText.Write(graphs, writer);
        return writer.ToString();
    }

    private static string Dot(params GraphDescription[] graphs)
    {
        using var writer = new StringWriter();
        GraphDot.Write(graphs, writer);
        return writer.ToString();
    }

    [Fact]
    public void TheTextOfAStartedCopyListsNodesFieldsAndConnectionsByPortName()
    {
        var (template, _) = Chain();
        // The copy is described instead of the template, so the three connections must have
        // survived instantiation and lead to the copy's nodes.
        var copy = _test.Engine.Instantiate(template);
        _test.Step();

        var text = Text(GraphDescription.Of(copy.GetComponent<CoreEntity>()!));

        Assert.StartsWith("Item (scene Untitled, active, 3 nodes, 3 connections)", text);
        Assert.Contains("#1 Relay (component, id ", text);
        Assert.Contains("#2 JournalAction (action, id ", text);
        Assert.Contains("      Label = \"first\"", text);
        Assert.Contains("      Result = false", text);
        Assert.Contains("      Calls = 0", text);
        Assert.Contains("    #1 Relay.OnReceived -> #2 JournalAction.Execute", text);
        Assert.Contains("    #1 Relay.OnReceived -> #3 JournalAction.Execute", text);
        Assert.Contains("    #2 JournalAction.OnExecuted -> #1 Relay.CallReceive", text);
        Assert.Contains("  dangling connections: none", text);
        Assert.Contains("  skipped records: none", text);
        // The identifier already stands in each node's heading, so it must not turn up again among
        // the stored fields.
        Assert.DoesNotContain("_nodeID", text);
    }

    [Fact]
    public void WhatTheStartUpSkippedIsListedWithItsReason()
    {
        var (item, entity) = Chain();
        // The relay is a component, so index 0 of the actions is the one labelled "first", which
        // the output numbers as #2.
        var first = (JournalAction)entity.Actions[0];
        first.OnExecuted.Connections.Add(new InputCorePort { ParentID = "missing-node", PortID = "missing-port" });
        // Unlike the connection before it, this one names a node that exists, so the reason must
        // blame the port and not the node.
        first.OnExecuted.Connections.Add(new InputCorePort { ParentID = entity.Actions[1].NodeID, PortID = "missing-port" });
        entity.Serialize();
        var records = (List<SerializedNodeData>)typeof(CoreEntity).GetField("_serializedActions", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(entity)!;
        // The extra records go in after Serialize has stored the real nodes and before Deserialize
        // reads the list back. One names no known class, the other a known class with data that is
        // not JSON, so each fails for its own reason.
        records.Add(new SerializedNodeData("Vantor.NoSuchAction", "{}"));
        records.Add(new SerializedNodeData(typeof(JournalAction).FullName!, "{not json"));
        entity.Deserialize();
        // Joining the scene starts the entity, and that is when its connections are wired.
        _test.Engine.ActiveScene.Add(item);

        var graph = GraphDescription.Of(entity);
        var text = Text(graph);
        var dot = Dot(graph);

        // Only the two broken connections count as dangling; the unreadable records are listed
        // separately.
        Assert.Equal(2, graph.Dangling.Count);
        Assert.Contains("    #2 JournalAction.OnExecuted -> node missing-node port missing-port: no node missing-node", text);
        Assert.Contains($"    #2 JournalAction.OnExecuted -> node {entity.Actions[1].NodeID} port missing-port: no input port missing-port on node {entity.Actions[1].NodeID}", text);
        Assert.Contains("    Vantor.NoSuchAction: no action class of that name", text);
        Assert.Contains($"    {typeof(JournalAction).FullName}: its data cannot be read", text);
        // Reads as graph 1, node 2, first output, leading to the first dangling end, since ports
        // count from 0 while graphs, nodes and dangling ends count from 1.
        Assert.Contains("g1n2:o0:e -> g1d1 [color=red, style=dashed];", dot);
        Assert.Contains("label=\"skipped record Vantor.NoSuchAction: no action class of that name\"", dot);
    }

    [Fact]
    public void AGraphNotStartedYetShowsTheConnectionsItCouldNotWire()
    {
        var (_, entity) = Chain();
        ((JournalAction)entity.Actions[1]).OnExecuted.Connections.Add(new InputCorePort { ParentID = "gone", PortID = "gone" });

        // The item never joins a scene, so nothing is wired and the description has to work from
        // the stored connections. It still sorts them into the three that lead somewhere and the
        // one that does not.
        var graph = GraphDescription.Of(entity);

        Assert.False(entity.IsWired);
        Assert.Equal(3, graph.Connections.Count);
        Assert.Equal("no node gone", Assert.Single(graph.Dangling).Reason);
    }

    [Fact]
    public void DotHasARecordPerNodeAndAnEdgeBetweenPortsPerConnection()
    {
        // The name holds characters that are special in DOT. In the graph's own label only the
        // quotes need a backslash, because braces and bars have a meaning only in record labels.
        var (item, entity) = Chain("Car \"A\" {left|right}");
        _test.Engine.ActiveScene.Add(item);

        var dot = Dot(GraphDescription.Of(entity));

        Assert.StartsWith("digraph graphs {", dot);
        Assert.Contains("label=\"Car \\\"A\\\" {left|right}\";", dot);
        // The braces split the record into three parts: inputs on one side, the numbered title,
        // and outputs on the other. Edges leave an output at its east side and enter an input at
        // its west side.
        Assert.Contains("g1n1 [label=\"{{<i0> CallReceive}|#1 Relay|{<o0> OnReceived}}\"];", dot);
        Assert.Contains("g1n2 [label=\"{{<i0> Execute}|#2 JournalAction|{<o0> OnExecuted}}\", style=rounded];", dot);
        Assert.Contains("g1n1:o0:e -> g1n2:i0:w;", dot);
        Assert.Contains("g1n1:o0:e -> g1n3:i0:w;", dot);
        Assert.Contains("g1n2:o0:e -> g1n1:i0:w;", dot);
        Assert.EndsWith("}" + Environment.NewLine, dot);
    }

    /// <summary>
    /// The whole name must match, with case. A star stands for any run of characters, even none,
    /// and a question mark for exactly one. "a*b*c" covers "axxbyyc" but leaves " d" over in the
    /// longer name.
    /// </summary>
    [Theory]
    [InlineData("Player", "Player", true)]
    [InlineData("Player", "Player 2", false)]
    [InlineData("player", "Player", false)]
    [InlineData("Bot*", "Bots", true)]
    [InlineData("Bot*", "Bot", true)]
    [InlineData("B?t", "Bot", true)]
    [InlineData("B?t", "Bt", false)]
    [InlineData("*", "", true)]
    [InlineData("a*b*c", "axxbyyc", true)]
    [InlineData("a*b*c", "axxbyyc d", false)]
    [InlineData("*Wheel*Left", "Wheel Front Left", true)]
    [InlineData("**a", "bba", true)]
    public void NamesMatchWithWildcards(string pattern, string name, bool matches) =>
        Assert.Equal(matches, SceneGraphs.Matches(pattern, name));

    [Fact]
    public void APatternWithASlashMatchesPathsAndOneWithoutMatchesNames()
    {
        var parent = _test.Engine.CreateObject("Bots");
        parent.AddComponent<CoreEntity>();
        _test.Engine.CreateObject("Bot", parent.Transform).AddComponent<CoreEntity>();
        // This object has the right name but no entity, so it must not be found. The next one has
        // an entity and is found although it is inactive.
        _test.Engine.CreateObject("Bot").SetActive(false);
        _test.Engine.CreateObject("Bot").AddComponent<CoreEntity>().SceneObject.SetActive(false);

        Assert.Equal(new[] { "Bots/Bot", "Bot" }, SceneGraphs.Matching(_test.Engine, "Bot").Select(e => GraphDescription.PathOf(e.SceneObject)));
        Assert.Equal(new[] { "Bots/Bot" }, SceneGraphs.Matching(_test.Engine, "Bots/*").Select(e => GraphDescription.PathOf(e.SceneObject)));
        // Without a slash the pattern is held against names alone. The path "Bots/Bot" would fit
        // it too, but the name "Bot" does not.
        Assert.Equal(new[] { "Bots" }, SceneGraphs.Matching(_test.Engine, "Bots*").Select(e => GraphDescription.PathOf(e.SceneObject)));
    }
}
