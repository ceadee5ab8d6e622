/*
 * Checks the tools that describe and watch entity graphs on real game content. The first test
 * copies a template and compares the copy's text dump, line by line, with the nodes and
 * connections stored in the template. The second opens an inspector on a turret in a running duel
 * and reads how often its ports fired. The third runs the dump command for several name patterns
 * and compares its output, error text and exit code.
 */
using System.Numerics;
using System.Reflection;
using App.Ironbrawl.Models;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Base.Interfaces;
using Vantor.Core.Inspection;
using Vantor.SimpleCarSimulator.Components;
using Vantor.TurretsSystem.Components;

namespace Ironbrawl.Tests;

public sealed class GraphInspectionTests : IDisposable
{
    private readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    private Engine Engine => _arena.Engine;

    /// <summary>The line a connection must have in the dump, worked out from the template's own stored records.</summary>
    private static string ExpectedLine(List<ICoreNode> nodes, ICoreNode source, FieldInfo output, InputCorePort entry)
    {
        // A connection stores only ids, the target node's and its port's, so both are looked up
        // here; Single fails the test if an id is missing or occurs twice.
        var target = nodes.Single(n => n.NodeID == entry.ParentID);
        var input = target.GetPortsAsFields().Single(f => ((ICorePort)f.GetValue(target)!).PortID == entry.PortID);
        // Nodes are numbered by their place in the template's list, counted from 1: a link from
        // the first node to the third reads "#1 ... -> #3 ...".
        return $"    #{nodes.IndexOf(source) + 1} {source.GetType().Name}.{output.Name} -> #{nodes.IndexOf(target) + 1} {target.GetType().Name}.{input.Name}";
    }

    [Theory]
    [InlineData("TestArenaCar")]
    [InlineData("CarScoutBot")]
    [InlineData("CarScout")]
    [InlineData("CarTitanBot")]
    [InlineData(BulletTemplate.Name)]
    public void TheDumpOfACopyListsEveryNodeAndConnectionTheTemplateAuthored(string templateName)
    {
        var template = Engine.Content.Get<SceneObject>(templateName);
        var copy = Engine.Instantiate(template);

        // Waking copies may add objects of their own (pooled copies), so graphs pair up by their place in the tree.
        var running = copy.GetComponentsInChildren<CoreEntity>(includeInactive: true);
        foreach (var entity in template.GetComponentsInChildren<CoreEntity>(includeInactive: true))
        {
            var path = GraphDescription.PathOf(entity.SceneObject);
            // Several objects may share one path, so the first match is taken and removed at once;
            // the next graph with that path then gets the next copy and none is compared twice.
            var live = running.First(e => GraphDescription.PathOf(e.SceneObject) == path);
            running.Remove(live);
            // A graph on an inactive object may still be unwired, but one that is active in the
            // tree must be wired.
            Assert.True(live.IsWired || !live.SceneObject.ActiveInHierarchy);
            using var writer = new StringWriter();
            var graph = GraphDescription.Of(live);
            GraphText.Write(new[] { graph }, writer);
            var text = writer.ToString();
            var nodes = entity.Nodes;
            foreach (var node in nodes)
            {
                // Number and id both come from the template, so the copy has to keep the order of
                // its nodes as well as their ids.
                Assert.Contains($"    #{nodes.IndexOf(node) + 1} {node.GetType().Name} ({(node is CoreAction ? "action" : "component")}, id {node.NodeID})", text);
            }

            var connections = 0;
            foreach (var node in nodes)
            {
                // Output ports are found as fields by reflection, so a port added to a node class
                // is covered without a change here.
                foreach (var field in node.GetPortsAsFields<OutputCorePort>())
                {
                    foreach (var entry in ((OutputCorePort)field.GetValue(node)!).Connections)
                    {
                        Assert.Contains(ExpectedLine(nodes, node, field, entry), text);
                        connections++;
                    }
                }
            }

            // The loop proves that no authored connection is missing from the dump; the equal
            // count proves that the dump adds none.
            Assert.Equal(connections, graph.Connections.Count);
            Assert.Empty(graph.Dangling);
            Assert.Empty(graph.Skipped);
        }
    }

    [Fact]
    public void OnACarInAFightTheInspectorSeesTheTurretTakeItsTargetAndFire()
    {
        _arena.LoadDuel();
        // A frame of stopped time fills the boards with their turrets, before any physics step finds a target.
        Engine.Time.TimeScale = 0f;
        _arena.Host.Step();
        Engine.Time.TimeScale = 1f;
        GameContent.GameState(Engine).Model.GameState = GameState.Started;
        var south = Engine.ActiveScene.Roots.Single(r => r.Name == "South");
        // Only the turret below the South car counts, and Single also requires that there is
        // exactly one.
        var turret = Engine.FindAll<Turret>().Single(t => t.Transform.IsChildOf(south.Transform));
        var inspector = new GraphInspector(Engine);
        inspector.Show(SceneGraphs.Matching(Engine, GraphDescription.PathOf(turret.SceneObject)).Single());
        // Opened before the clock runs, so that the first target the turret takes is counted too.
        inspector.Open();
        try
        {
            _arena.Host.RunFor(2f);
            // A part plays several sounds: the first node of a class stands for it.
            var ports = inspector.Graph!.Nodes.SelectMany(n => n.Outputs).GroupBy(p => $"{p.Node.ClassName}.{p.Name}").ToDictionary(g => g.Key, g => g.First().Port);
            // The turret takes its target once and keeps it for the two seconds, while the two
            // firing ports go off again and again.
            Assert.Equal(1, inspector.TimesFired(ports["Turret.TargetSet"]));
            Assert.True(inspector.TimesFired(ports["AutoFire.OnFire"]) > 1);
            Assert.True(inspector.TimesFired(ports["InstantiateBulletFromPool.OnExecuted"]) > 1);
        }
        finally
        {
            // Closes the inspector even if a check fails, while the engine it watches still
            // exists.
            inspector.Close();
        }
    }

    /// <summary>
    /// The rows cover a plain name, a path with a wildcard, the graph drawing format and a name
    /// that matches nothing. Any text starts with the empty string, so the last row is judged by
    /// its exit code and error text alone.
    /// </summary>
    [Theory]
    [InlineData("Player", false, 0, "Level/Player (scene TestArena, active, ")]
    [InlineData("Bots/Car*Bot", false, 0, "Bots/Car")]
    [InlineData("Player", true, 0, "digraph graphs {")]
    [InlineData("Nobody", false, GraphDump.NoMatchExitCode, "")]
    public void TheDumpCommandPrintsTheMatchingGraphsOrSaysWhichNamesExist(string pattern, bool dot, int exitCode, string start)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // The command calls back with an engine of its own, not the fixture's; the content is
        // registered there before the arena is loaded, and the graphs of that arena are what the
        // pattern is matched against.
        var code = GraphDump.Run(null, 1, 1, pattern, dot, engine =>
        {
            GameContent.Register(engine);
            engine.Scenes.LoadNow(ArenaCatalog.TestArena);
        }, output, error);

        Assert.Equal(exitCode, code);
        Assert.StartsWith(start, output.ToString());
        if (exitCode != 0)
        {
            // A miss repeats the pattern and lists the names that do exist, with Player among
            // them.
            Assert.Contains($"No object with an entity graph is named '{pattern}'. Objects with graphs: ", error.ToString());
            Assert.Contains(" Player,", error.ToString());
        }
    }
}
