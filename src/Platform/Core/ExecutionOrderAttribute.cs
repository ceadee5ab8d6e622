namespace Platform.Core;

/// <summary>
/// Components with a lower order receive their earliest and enable callbacks before the other
/// components of the same object (default 0).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order)
    {
        Order = order;
    }

    public int Order { get; }
}
