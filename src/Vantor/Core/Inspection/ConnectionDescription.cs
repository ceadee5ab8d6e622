namespace Vantor.Core.Inspection;

/// <summary>A wired connection, from an output port to an input port of the same graph.</summary>
public sealed record ConnectionDescription(PortDescription From, PortDescription To);
