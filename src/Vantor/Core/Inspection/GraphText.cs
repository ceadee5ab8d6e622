/*
 * Writes each graph as an indented block, with a blank line between blocks: a header with path,
 * scene and counts, then the nodes, then three lists printed through Section. Field values come
 * from NodeDescription.ReadFields during the writing, so they show the state at that moment and
 * not at the time the graph was described. The writer is neither flushed nor closed here; that
 * stays with the caller.
 */
using Vantor.Core.Base;

namespace Vantor.Core.Inspection;

/// <summary>Graphs as plain text: each node with its ports and stored fields, the connections by port name, what the start-up skipped.</summary>
public static class GraphText
{
    public static void Write(IEnumerable<GraphDescription> graphs, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(graphs);
        ArgumentNullException.ThrowIfNull(writer);
        var first = true;
        foreach (var graph in graphs)
        {
            if (!first)
            {
                writer.WriteLine();
            }

            first = false;
            Write(graph, writer);
        }
    }

    private static void Write(GraphDescription graph, TextWriter writer)
    {
        var sceneObject = graph.Entity.SceneObject;
        var state = sceneObject.ActiveInHierarchy ? "active" : "inactive";
        writer.WriteLine($"{graph.Path} (scene {sceneObject.Scene?.Name ?? "none"}, {state}, {graph.Nodes.Count} nodes, {graph.Connections.Count} connections)");
        writer.WriteLine("  nodes");
        foreach (var node in graph.Nodes)
        {
            writer.WriteLine($"    {node.Label} ({(node.IsAction ? "action" : "component")}, id {node.Node.NodeID})");
            if (node.Inputs.Count > 0)
            {
                writer.WriteLine($"      in: {string.Join(", ", node.Inputs.Select(p => p.Name))}");
            }

            if (node.Outputs.Count > 0)
            {
                writer.WriteLine($"      out: {string.Join(", ", node.Outputs.Select(p => p.Name))}");
            }

            foreach (var (name, value) in node.ReadFields())
            {
                writer.WriteLine($"      {name} = {value}");
            }
        }

        // Both ends print through PortDescription.ToString, as "#number class.port", which matches
        // the labels in the node list above.
        Section(writer, "connections", graph.Connections, c => $"{c.From} -> {c.To}");
        Section(writer, "dangling connections", graph.Dangling, d => $"{Owner(graph, d)}.{d.PortName} -> node {d.TargetNodeID ?? "none"} port {d.TargetPortID}: {d.Reason}");
        Section(writer, "skipped records", graph.Skipped, s => $"{s.NodeTypeName}: {s.Reason}");
    }

    /// <summary>
    /// Finds the label by the identity of the underlying node, since a dangling connection holds
    /// the node and not its description. A node absent from the graph's list gets its bare class
    /// name, without a number.
    /// </summary>
    internal static string Owner(GraphDescription graph, DanglingConnection dangling) =>
        graph.Nodes.FirstOrDefault(n => ReferenceEquals(n.Node, dangling.Node))?.Label ?? dangling.Node.GetType().Name;

    /// <summary>
    /// An empty list still gets a line, such as "skipped records: none"; otherwise the title is
    /// followed by one line per item.
    /// </summary>
    private static void Section<T>(TextWriter writer, string title, IReadOnlyList<T> items, Func<T, string> line)
    {
        if (items.Count == 0)
        {
            writer.WriteLine($"  {title}: none");
            return;
        }

        writer.WriteLine($"  {title}");
        foreach (var item in items)
        {
            writer.WriteLine($"    {line(item)}");
        }
    }
}
