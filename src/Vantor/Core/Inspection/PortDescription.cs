using Vantor.Core.Base;

namespace Vantor.Core.Inspection;

/// <summary>One port of a described node: the field that holds it and its place among the node's inputs or outputs.</summary>
public sealed class PortDescription
{
    internal PortDescription(NodeDescription node, string name, CorePort port, int row)
    {
        Node = node;
        Name = name;
        Port = port;
        Row = row;
    }

    public NodeDescription Node { get; }

    public string Name { get; }

    public CorePort Port { get; }

    public bool IsInput => Port is InputCorePort;

    /// <summary>Position among the node's inputs, or among its outputs.</summary>
    public int Row { get; }

    public override string ToString() => $"{Node.Label}.{Name}";
}
