/*
 * Writes DOT text in one pass: the public Write prints the frame and hands each graph with a
 * running index to the private one, which prints nodes, edges, dangling connections and skipped
 * records. Index and node number form the names, and port rows form the handles, so Record and the
 * edge lines must build them alike. The writer is neither flushed nor closed here.
 */
using System.Text;

namespace Vantor.Core.Inspection;

/// <summary>
/// Graphs in Graphviz's DOT language: one cluster per object, each node a record of its input ports,
/// its label and its output ports, each connection an edge between the two ports; dangling
/// connections and skipped records in red.
/// </summary>
public static class GraphDot
{
    public static void Write(IEnumerable<GraphDescription> graphs, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(graphs);
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteLine("digraph graphs {");
        writer.WriteLine("  rankdir=LR;");
        writer.WriteLine("  node [shape=record, fontname=\"DejaVu Sans\", fontsize=10];");
        var index = 0;
        foreach (var graph in graphs)
        {
            Write(graph, ++index, writer);
        }

        writer.WriteLine("}");
    }

    private static void Write(GraphDescription graph, int index, TextWriter writer)
    {
        // The index keeps names apart between graphs, as node numbers restart in each: node 3 of
        // the second graph is g2n3.
        var prefix = $"g{index}n";
        writer.WriteLine($"  subgraph cluster_{index} {{");
        writer.WriteLine($"    label={Quoted(graph.Path)};");
        foreach (var node in graph.Nodes)
        {
            writer.WriteLine($"    {prefix}{node.Number} [label=\"{Record(node)}\"{(node.IsAction ? ", style=rounded" : string.Empty)}];");
        }

        foreach (var connection in graph.Connections)
        {
            // The handles o and i plus the row match those Record prints; e and w attach the curve
            // to the port's right and left side.
            writer.WriteLine($"    {prefix}{connection.From.Node.Number}:o{connection.From.Row}:e -> {prefix}{connection.To.Node.Number}:i{connection.To.Row}:w;");
        }

        var missing = 0;
        foreach (var dangling in graph.Dangling)
        {
            var owner = graph.Nodes.FirstOrDefault(n => ReferenceEquals(n.Node, dangling.Node));
            // Null when the owner or a port of that name is not found; the edge then starts at the
            // node as a whole.
            var row = owner?.Outputs.FirstOrDefault(p => p.Name == dangling.PortName)?.Row;
            var target = $"g{index}d{++missing}";
            writer.WriteLine($"    {target} [shape=plaintext, fontcolor=red, label={Quoted(dangling.Reason)}];");
            // With no owning node in this graph, the edge runs from the red text to itself.
            var source = owner is null ? target : row is { } r ? $"{prefix}{owner.Number}:o{r}:e" : $"{prefix}{owner.Number}";
            writer.WriteLine($"    {source} -> {target} [color=red, style=dashed];");
        }

        var skipped = 0;
        foreach (var record in graph.Skipped)
        {
            writer.WriteLine($"    g{index}s{++skipped} [shape=note, color=red, fontcolor=red, label={Quoted($"skipped record {record.NodeTypeName}: {record.Reason}")}];");
        }

        writer.WriteLine("  }");
    }

    /// <summary>Record label: inputs column, the node's label, outputs column (the outer braces turn the record to run left to right in a left-to-right graph).</summary>
    private static string Record(NodeDescription node)
    {
        var fields = new List<string>();
        if (node.Inputs.Count > 0)
        {
            fields.Add("{" + string.Join("|", node.Inputs.Select(p => $"<i{p.Row}> {RecordText(p.Name)}")) + "}");
        }

        fields.Add(RecordText(node.Label));
        if (node.Outputs.Count > 0)
        {
            fields.Add("{" + string.Join("|", node.Outputs.Select(p => $"<o{p.Row}> {RecordText(p.Name)}")) + "}");
        }

        return "{" + string.Join("|", fields) + "}";
    }

    /// <summary>
    /// Escapes the characters that have a meaning in record labels, so a port named a|b is written
    /// a\|b and stays one field. Each line-break character becomes a space.
    /// </summary>
    private static string RecordText(string text)
    {
        var escaped = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is '\\' or '"' or '{' or '}' or '|' or '<' or '>')
            {
                escaped.Append('\\');
            }

            escaped.Append(c is '\n' or '\r' ? ' ' : c);
        }

        return escaped.ToString();
    }

    /// <summary>
    /// Backslashes are doubled before quotes are escaped; the other way round, the backslashes
    /// added for the quotes would be doubled too.
    /// </summary>
    private static string Quoted(string text) =>
        "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal).ReplaceLineEndings(" ") + "\"";
}
