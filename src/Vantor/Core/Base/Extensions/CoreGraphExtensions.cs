using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base.Extensions;

/// <summary>Lookups in a graph: the first node of <see cref="ICoreGraph.Nodes"/> that matches.</summary>
public static class CoreGraphExtensions
{
    public static ICoreNode? FindNodeByID(this ICoreGraph graph, string? id)
    {
        foreach (var node in graph.Nodes)
        {
            if (string.Equals(node.NodeID, id, StringComparison.Ordinal))
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>The first node whose class is exactly <paramref name="type"/>; a derived class does not match.</summary>
    public static ICoreNode? FindNodeByType(this ICoreGraph graph, Type type)
    {
        foreach (var node in graph.Nodes)
        {
            if (node.GetType() == type)
            {
                return node;
            }
        }

        return null;
    }
}
