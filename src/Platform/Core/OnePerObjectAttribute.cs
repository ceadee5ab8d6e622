namespace Platform.Core;

/// <summary>A component class of which an object carries at most one; adding a second is refused.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class OnePerObjectAttribute : Attribute
{
}
