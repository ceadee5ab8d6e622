namespace Vantor.Core.Base.Attributes;

/// <summary>The graph editor does not offer the node type.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NodeGraphHiddenAttribute : Attribute
{
}
