namespace Vantor.Core.Base.Attributes;

/// <summary>An action field set when the graph is authored; the graph editor lists it as a parameter.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ActionParameterAttribute : Attribute
{
}
