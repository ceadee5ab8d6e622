namespace Vantor.Core.Base.Attributes;

/// <summary>Binds an input port field at graph start to the node's parameterless method of this name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BindInputPortAttribute : Attribute
{
    public BindInputPortAttribute(string bindedMethodName)
    {
        BindedMethodName = bindedMethodName;
    }

    public string BindedMethodName { get; }
}
