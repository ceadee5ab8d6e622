namespace Vantor.Core.Base.Attributes;

/// <summary>The group, a path with "/" separators, under which the graph editor offers the node type.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NodeGraphGroupNameAttribute : Attribute
{
    public NodeGraphGroupNameAttribute(string groupName)
    {
        GroupName = groupName;
    }

    public string GroupName { get; }
}
