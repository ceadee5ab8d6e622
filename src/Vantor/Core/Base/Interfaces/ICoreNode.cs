using System.Numerics;

namespace Vantor.Core.Base.Interfaces;

/// <summary>A node of a graph: identified inside its graph, drawn at a position by the graph editor.</summary>
public interface ICoreNode
{
    string NodeID { get; }

    Vector2 NodePosition { get; set; }
}
