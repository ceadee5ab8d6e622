/*
 * Gives each node of a GraphDescription a box, all within the constructor: Columns sorts the nodes
 * into columns, SizeOf measures each node with the caller's text measure, and the boxes are
 * stacked downwards, column by column from the left. The results go into _boxes, which BoxOf,
 * InputAt, OutputAt and NodeAt read afterwards. A layout is therefore a snapshot: a changed graph
 * needs a new one.
 */
using System.Numerics;

namespace Vantor.Core.Inspection;

/// <summary>
/// Places a graph's nodes for drawing: columns by the longest chain of connections leading to each
/// node, nodes with no connection at all in the last columns, each column ordered by where its
/// predecessors sit. Positions are in unscaled graph units.
/// </summary>
internal sealed class GraphLayout
{
    public const float Header = 22f;
    public const float Row = 16f;
    public const float TitleSize = 14f;
    public const float PortTextSize = 12f;
    private const float ColumnGap = 80f;
    private const float NodeGap = 16f;
    private const float MinimumWidth = 130f;
    /// <summary>
    /// Most unconnected nodes put in one column: 20 of them give columns of 8, 8 and 4.
    /// </summary>
    private const int LooseColumn = 8;

    private readonly Dictionary<NodeDescription, (Vector2 Position, Vector2 Size)> _boxes = new(ReferenceEqualityComparer.Instance);

    public GraphLayout(GraphDescription graph, Func<string, float, float> measure)
    {
        var columns = Columns(graph);
        var x = 0f;
        foreach (var column in columns)
        {
            var y = 0f;
            var width = 0f;
            foreach (var node in column)
            {
                var size = SizeOf(node, measure);
                _boxes[node] = (new Vector2(x, y), size);
                y += size.Y + NodeGap;
                width = MathF.Max(width, size.X);
                // y is already past the gap here, so the height ends NodeGap below the lowest box,
                // while the width ends at a box edge. An empty graph leaves zero.
                Size = Vector2.Max(Size, new Vector2(x + size.X, y));
            }

            x += width + ColumnGap;
        }
    }

    /// <summary>Extent of all boxes.</summary>
    public Vector2 Size { get; }

    /// <summary>
    /// Throws KeyNotFoundException for a node that was not in the graph laid out, as do the two
    /// port lookups.
    /// </summary>
    public (Vector2 Position, Vector2 Size) BoxOf(NodeDescription node) => _boxes[node];

    public Vector2 InputAt(PortDescription port)
    {
        var (position, _) = _boxes[port.Node];
        // Middle of the port's row on the left edge: row 2 lies 22 + 32 + 8 = 62 below the box's
        // top.
        return position + new Vector2(0, Header + (port.Row * Row) + (Row / 2));
    }

    public Vector2 OutputAt(PortDescription port)
    {
        var (position, size) = _boxes[port.Node];
        return position + new Vector2(size.X, Header + (port.Row * Row) + (Row / 2));
    }

    /// <summary>The node whose box holds a graph point.</summary>
    public NodeDescription? NodeAt(Vector2 point)
    {
        foreach (var (node, (position, size)) in _boxes)
        {
            // Edges count as inside. The gaps keep boxes apart, so at most one can match.
            if (point.X >= position.X && point.Y >= position.Y && point.X <= position.X + size.X && point.Y <= position.Y + size.Y)
            {
                return node;
            }
        }

        return null;
    }

    private static Vector2 SizeOf(NodeDescription node, Func<string, float, float> measure)
    {
        var widest = (IReadOnlyList<PortDescription> ports) => ports.Count == 0 ? 0f : ports.Max(p => measure(p.Name, PortTextSize));
        // Inputs and outputs share rows, so their widest names add up: names of 50 and 60 under a
        // label of 100 need max(130, 120, 150) = 150.
        var width = MathF.Max(MinimumWidth, MathF.Max(measure(node.Label, TitleSize) + 20f, widest(node.Inputs) + widest(node.Outputs) + 40f));
        var rows = Math.Max(node.Inputs.Count, node.Outputs.Count);
        return new Vector2(width, Header + (rows * Row) + 6f);
    }

    private static List<List<NodeDescription>> Columns(GraphDescription graph)
    {
        var nodes = graph.Nodes;
        var depth = new Dictionary<NodeDescription, int>(ReferenceEqualityComparer.Instance);
        var connected = new HashSet<NodeDescription>(ReferenceEqualityComparer.Instance);
        foreach (var connection in graph.Connections)
        {
            connected.Add(connection.From.Node);
            connected.Add(connection.To.Node);
        }

        foreach (var node in nodes)
        {
            depth[node] = 0;
        }

        // Longest path by relaxation; a loop stops growing once the depth reaches the node count.
        for (var pass = 0; pass < nodes.Count; pass++)
        {
            var changed = false;
            foreach (var connection in graph.Connections)
            {
                var from = connection.From.Node;
                var to = connection.To.Node;
                // A self-connection is passed over, as it could only push its own node along. The
                // last test keeps depths below the node count, so loops settle. Both ends must be
                // in graph.Nodes, or the lookup throws.
                if (!ReferenceEquals(from, to) && depth[to] < depth[from] + 1 && depth[from] + 1 < nodes.Count)
                {
                    depth[to] = depth[from] + 1;
                    changed = true;
                }
            }

            if (!changed)
            {
                break;
            }
        }

        var columns = new List<List<NodeDescription>>();
        foreach (var node in nodes.Where(connected.Contains))
        {
            while (columns.Count <= depth[node])
            {
                columns.Add(new List<NodeDescription>());
            }

            columns[depth[node]].Add(node);
        }

        // Loops can leave gaps: with A -> B, B -> A and a loose third node, B ends at depth 1 and
        // A at 2, so column 0 is empty.
        columns.RemoveAll(c => c.Count == 0);
        var order = new Dictionary<NodeDescription, float>(ReferenceEqualityComparer.Instance);
        foreach (var column in columns)
        {
            // A node without placed predecessors keeps its index as key, and the stable sort keeps
            // ties in node order. ToList must run before the column is cleared, because the query
            // reads from it.
            var placed = column
                .Select((node, index) => (node, key: Predecessors(graph, node, order) ?? index))
                .OrderBy(entry => entry.key)
                .Select(entry => entry.node)
                .ToList();
            column.Clear();
            column.AddRange(placed);
            for (var i = 0; i < column.Count; i++)
            {
                // Recorded after sorting, so that later columns are keyed on final places.
                order[column[i]] = i;
            }
        }

        columns.AddRange(nodes.Where(n => !connected.Contains(n)).Chunk(LooseColumn).Select(chunk => chunk.ToList()));

        return columns;
    }

    /// <summary>
    /// Averages the places of the predecessors in columns already ordered; connections back from
    /// later columns are ignored. The small row term separates nodes fed by different outputs of
    /// one node: places 0 and 2 with rows 1 and 0 give (0.01 + 2) / 2 = 1.005.
    /// </summary>
    private static float? Predecessors(GraphDescription graph, NodeDescription node, Dictionary<NodeDescription, float> order)
    {
        var places = graph.Connections
            .Where(c => ReferenceEquals(c.To.Node, node) && order.ContainsKey(c.From.Node))
            .Select(c => order[c.From.Node] + (c.From.Row * 0.01f))
            .ToList();
        return places.Count == 0 ? null : places.Average();
    }
}
