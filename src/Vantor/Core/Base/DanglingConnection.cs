using Vantor.Core.Base.Interfaces;

namespace Vantor.Core.Base;

/// <summary>A stored connection the start-up could not wire: from a node's output port to a node or input port that is not in the graph.</summary>
public sealed record DanglingConnection(ICoreNode Node, string PortName, string PortID, string? TargetNodeID, string TargetPortID, string Reason);
