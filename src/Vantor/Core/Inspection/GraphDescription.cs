using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;

namespace Vantor.Core.Inspection;

/// <summary>
/// One entity's graph as its start-up sees it: the nodes in the entity's order with their ports, the
/// connections resolved the way the start-up resolves them, and what the start-up could not use.
/// </summary>
public sealed class GraphDescription
{
    private readonly Dictionary<CorePort, PortDescription> _ports = new(ReferenceEqualityComparer.Instance);
    private readonly List<NodeDescription> _nodes = new();
    private readonly List<ConnectionDescription> _connections = new();
    private readonly List<DanglingConnection> _dangling = new();

    private GraphDescription(CoreEntity entity)
    {
        Entity = entity;
        Path = PathOf(entity.SceneObject);
        foreach (var node in entity.Nodes)
        {
            var description = new NodeDescription(node, _nodes.Count + 1);
            foreach (var field in node.GetPortsAsFields())
            {
                var port = (CorePort)node.ConvertFieldInfoToPort(field)!;
                _ports.TryAdd(port, description.AddPort(field.Name, port));
            }

            _nodes.Add(description);
        }

        foreach (var connection in entity.ResolveConnections())
        {
            if (connection.Input is { } input && _ports.TryGetValue(connection.Output, out var from) && _ports.TryGetValue(input, out var to))
            {
                _connections.Add(new ConnectionDescription(from, to));
            }
            else if (!entity.IsWired)
            {
                var entry = connection.Entry;
                var reason = connection.Target is null ? $"no node {entry.ParentID}" : $"no input port {entry.PortID} on node {entry.ParentID}";
                _dangling.Add(new DanglingConnection(connection.Source, connection.Field.Name, connection.Output.PortID, entry.ParentID, entry.PortID, reason));
            }
        }

        if (entity.IsWired)
        {
            _dangling.AddRange(entity.DanglingConnections);
        }
    }

    public CoreEntity Entity { get; }

    /// <summary>The object's names from its root down, joined by '/'.</summary>
    public string Path { get; }

    public IReadOnlyList<NodeDescription> Nodes => _nodes;

    public IReadOnlyList<ConnectionDescription> Connections => _connections;

    /// <summary>Connections the start-up could not wire (found now when the graph has not started yet).</summary>
    public IReadOnlyList<DanglingConnection> Dangling => _dangling;

    /// <summary>Action records the load skipped.</summary>
    public IReadOnlyList<SkippedRecord> Skipped => Entity.SkippedRecords;

    public static GraphDescription Of(CoreEntity entity)
    {
        ArgumentNullException.ThrowIfNull(entity);
        return new GraphDescription(entity);
    }

    /// <summary>The described port, or none when it belongs to another graph.</summary>
    public PortDescription? Find(CorePort port) => _ports.GetValueOrDefault(port);

    public static string PathOf(SceneObject sceneObject)
    {
        var names = new List<string>();
        for (var current = sceneObject.Transform; current is not null; current = current.Parent)
        {
            names.Add(current.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
