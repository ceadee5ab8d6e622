/*
 * Declares what a graph offers: its node list, node creation and removal, and SetDirty.
 */
namespace Vantor.Core.Base.Interfaces;

/// <summary>A graph of nodes.</summary>
public interface ICoreGraph
{
    List<ICoreNode> Nodes { get; }

    ICoreNode? CreateNode(Type type);

    void RemoveNode(ICoreNode node);

    void SetDirty();
}
