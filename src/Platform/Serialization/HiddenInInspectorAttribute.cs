namespace Platform.Serialization;

/// <summary>A stored field the authoring inspector does not show.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HiddenInInspectorAttribute : Attribute
{
}
