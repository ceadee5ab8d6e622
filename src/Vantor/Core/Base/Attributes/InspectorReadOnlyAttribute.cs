namespace Vantor.Core.Base.Attributes;

/// <summary>Shown in the inspector but not editable.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InspectorReadOnlyAttribute : Attribute
{
}
