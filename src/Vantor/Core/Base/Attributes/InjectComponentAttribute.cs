namespace Vantor.Core.Base.Attributes;

/// <summary>An action field the entity fills at graph start with a component of its own object.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectComponentAttribute : Attribute
{
}
