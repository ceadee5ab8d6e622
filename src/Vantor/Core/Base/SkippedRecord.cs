namespace Vantor.Core.Base;

/// <summary>A stored action record the load could not turn into an action.</summary>
public sealed record SkippedRecord(string NodeTypeName, string Reason);
